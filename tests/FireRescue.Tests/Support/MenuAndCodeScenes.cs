using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Support;

/// <summary>
/// Scene 0 from the authored menu file; every other number from small scenes built in code. The list
/// of scenes is the authored one, so the menu's map shows the authored levels; those not built in
/// code do not exist.
/// </summary>
public sealed class MenuAndCodeScenes(ISceneSource menu, ISceneSource others) : ISceneSource
{
    public bool Has(int sceneNumber) => sceneNumber == 0 ? menu.Has(0) : others.Has(sceneNumber);

    public IReadOnlyList<int> SceneNumbers => menu.SceneNumbers;

    public Scene Build(int sceneNumber, GameServices services) =>
        sceneNumber == 0 ? menu.Build(0, services) : others.Build(sceneNumber, services);
}
