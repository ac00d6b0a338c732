using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Support;

/// <summary>
/// Writes "label:hook" to a shared journal for each of its hooks (created, first, fixed, frame), then
/// runs <see cref="After"/> with the hook's name so a test can act at a chosen moment.
/// </summary>
public sealed class RecordingBehaviour(string label, List<string> journal) : Behaviour
{
    public string Label { get; } = label;
    public List<string> Journal { get; } = journal;
    public Action<RecordingBehaviour, string>? After { get; set; }

    /// <summary>An operation controls can call: notes "label:text".</summary>
    public void Note(string text) => Journal.Add($"{Label}:{text}");

    protected internal override void OnCreated() => Record("created");
    protected internal override void OnFirstFrame() => Record("first");
    protected internal override void OnFixedStep() => Record("fixed");
    protected internal override void OnFrame() => Record("frame");

    void Record(string hook)
    {
        Journal.Add($"{Label}:{hook}");
        After?.Invoke(this, hook);
    }

    /// <summary>An object of that name carrying a recorder of the same label.</summary>
    public static SceneObject On(string name, List<string> journal, Action<RecordingBehaviour, string>? after = null)
    {
        var node = new SceneObject(name);
        node.AddComponent(new RecordingBehaviour(name, journal) { After = after });
        return node;
    }
}
