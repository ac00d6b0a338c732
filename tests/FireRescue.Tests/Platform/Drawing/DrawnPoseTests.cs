/*
 * Compares two poses of the same object: the stepped one the game logic reads from its Transform,
 * and the one DrawnPose.Of works out for the screen from the step fraction. A presenter set on the
 * game's runner is called as each frame is shown and collects the poses, and the tests then check
 * the collected lists. With 50 steps to 60 frames a second the two poses drift apart and together
 * in a cycle of six frames, and the expected numbers rest on that.
 */
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Drawing;

/// <summary>
/// Bodies drawn between their last two fixed steps at 60 frames a second, while the game keeps the
/// stepped poses; anything that jumped since its last step is drawn where it is.
/// </summary>
public sealed class DrawnPoseTests
{
    /// <summary>
    /// In units a second: 0.05 for each drawn frame and 0.06 for each fixed step.
    /// </summary>
    const float Speed = 3f;
    static readonly Vector2 Start = new(0, 0);

    readonly TestGame game = new();
    readonly List<string> journal = new();

    /// <summary>
    /// Without gravity the body keeps its velocity and its height, so its travel is speed times
    /// time and can be worked out by hand. Layer 4 is the one the overlap query later asks for.
    /// </summary>
    static SceneObject MovingBody(string name, Vector2 at)
    {
        var body = new SceneObject(name) { Layer = 4 };
        body.Transform.LocalPosition = at;
        body.AddComponent(new RigidBody { GravityScale = 0, Velocity = new Vector2(Speed, 0) });
        body.AddComponent(new CircleCollider { Radius = 0.1f });
        return body;
    }

    /// <summary>Takes the drawn and the stepped pose of each watched object as the frame is shown.</summary>
    sealed class PoseRecorder(params SceneObject[] watched) : IFramePresenter
    {
        public List<Vector2[]> Drawn { get; } = new();
        public List<Vector2[]> Stepped { get; } = new();

        public void Present(Scene scene, float stepFraction)
        {
            Drawn.Add(watched.Select(o => DrawnPose.Of(o.Transform, stepFraction).Position).ToArray());
            Stepped.Add(watched.Select(o => o.Transform.Position).ToArray());
        }
    }

    [Fact]
    public void A_moving_body_is_drawn_the_same_step_further_every_frame_while_the_game_sees_only_its_stepped_pose()
    {
        var drop = MovingBody("drop", Start);
        game.Start(game.NewScene(drop));
        var poses = new PoseRecorder(drop);
        // The presenter is set after Start and before the first frame, so the lists hold one entry
        // for each of the 25 frames.
        game.Runner.Presenter = poses;

        game.RunFrames(25);

        var drawn = poses.Drawn.Select(p => p[0].X).ToList();
        var stepped = poses.Stepped.Select(p => p[0].X).ToList();
        // From the first step on, the drawing moves by one frame's travel every frame.
        Assert.All(drawn.Zip(drawn.Skip(1), (a, b) => b - a).Skip(1), moved => Assert.Equal(Speed / 60f, moved, 4));
        // The stepped pose moves in whole steps: 50 a second against 60 frames, so one frame in six it stands still.
        var steppedMoves = stepped.Zip(stepped.Skip(1), (a, b) => b - a).ToList();
        // The step count after frame n is n times 5/6, rounded down. It stays the same from frame
        // 6 to 7, 12 to 13, 18 to 19 and 24 to 25, which gives the four standstills.
        Assert.Equal(4, steppedMoves.Count(moved => moved == 0));
        Assert.All(steppedMoves.Where(moved => moved != 0), moved => Assert.Equal(Speed * GameTime.FixedStepLength, moved, 4));
        // 25 frames are 20 whole steps: the game and its queries see the body there, not where it is drawn.
        Assert.Equal(20 * Speed * GameTime.FixedStepLength, drop.Transform.Position.X, 4);
        // After 25 frames the time stands at 20.83 steps. The body is at 1.2, while the drawing is
        // 0.83 of the way from step 19 to step 20, at 1.19.
        Assert.NotEqual(drop.Transform.Position.X, drawn[^1], 3);
        Assert.True(game.Scene.Physics.OverlapCircle(drop.Transform.Position, 0.01f, LayerMask.Of(4)));
    }

    [Theory]
    [InlineData("made after the last step")]
    [InlineData("moved by code")]
    [InlineData("shown again")]
    public void A_body_that_jumped_since_its_last_step_is_drawn_where_it_is_and_moves_on_from_there(string jump)
    {
        var moved = new Vector2(5, 1);
        var body = MovingBody("body", Start);
        var made = new Template("made", () => MovingBody("made", moved));
        // The copy does not exist until frame 10, so in that case there is nothing to watch yet.
        // The presenter's lambda reads this variable anew in each frame and picks the copy up once
        // it is assigned.
        SceneObject? watched = jump == "made after the last step" ? null : body;
        // The director makes the jump from inside the frame hook, after that frame's steps, so no
        // step lies between the jump and the drawing.
        var director = RecordingBehaviour.On("director", journal, (b, hook) =>
        {
            if (hook != "frame") return;
            long frame = game.Time.FrameCount;
            switch (jump)
            {
                case "made after the last step" when frame == 10:
                    watched = b.Scene.CreateCopy(made, moved, 0);
                    break;
                case "moved by code" when frame == 10:
                    body.Transform.Position = moved;
                    break;
                // Hidden from frame 7 to frame 10, the body takes no steps, so it must come back
                // where it was. Its last two steps are out of date by then and must not be
                // blended.
                case "shown again" when frame == 7:
                    body.SetActive(false);
                    break;
                case "shown again" when frame == 10:
                    body.SetActive(true);
                    break;
            }
        });
        game.Start(game.NewScene(director, body));
        var drawnAt = new List<Vector2>();
        game.Runner.Presenter = new Presenter(fraction => drawnAt.Add(watched is null ? default : DrawnPose.Of(watched.Transform, fraction).Position));
        game.RunFrames(9);
        // Read ahead of frame 10, in which the jump happens. The copy has no earlier place, so the
        // target position stands in for it.
        var before = watched?.Transform.Position ?? moved;

        game.RunFrames(1);
        var jumpedTo = watched!.Transform.Position;
        Assert.Equal(jump == "shown again" ? before : moved, jumpedTo);
        Assert.Equal(jumpedTo, drawnAt[^1]);

        game.RunFrames(3);
        var after = drawnAt.TakeLast(3).ToList();
        // A pose blended with the place before the jump would fall outside this range: the drawing
        // may lie neither behind the landing point nor ahead of the stepped pose.
        Assert.All(after, at => Assert.InRange(at.X, jumpedTo.X, watched.Transform.Position.X));
        Assert.All(after, at => Assert.Equal(jumpedTo.Y, at.Y, 4));
        Assert.True(after[2].X > after[0].X);
    }

    [Fact]
    public void A_body_s_children_are_drawn_with_it_while_objects_no_body_moves_are_drawn_where_they_are()
    {
        var body = MovingBody("body", Start);
        var nozzle = body.AddChild(new SceneObject("nozzle"));
        nozzle.Transform.LocalPosition = new Vector2(0, 1);
        var wall = new SceneObject("wall");
        wall.Transform.LocalPosition = new Vector2(4, 0);
        wall.AddComponent(new BoxCollider { Size = Vector2.One });
        var cloud = new SceneObject("cloud");
        cloud.Transform.LocalPosition = new Vector2(-4, 3);
        game.Start(game.NewScene(body, wall, cloud));
        var poses = new PoseRecorder(body, nozzle, wall, cloud);
        game.Runner.Presenter = poses;

        // Eight frames come to 6.67 steps, so the body is drawn at 0.34 while its stepped pose is
        // at 0.36, a gap wide enough to tell the two apart.
        game.RunFrames(8);

        var drawn = poses.Drawn[^1];
        Assert.NotEqual(body.Transform.Position, drawn[0]);
        // The nozzle has no body of its own, so it must take its parent's drawn pose plus its
        // local offset of one unit up. Using its stepped pose would tear it off the body.
        Assert.Equal(drawn[0].X, drawn[1].X, 5);
        Assert.Equal(drawn[0].Y + 1, drawn[1].Y, 5);
        Assert.Equal(wall.Transform.Position, drawn[2]);
        Assert.Equal(cloud.Transform.Position, drawn[3]);
    }

    /// <summary>
    /// Turns a delegate into a presenter, for the test whose watched object can change while the
    /// game runs.
    /// </summary>
    sealed class Presenter(Action<float> present) : IFramePresenter
    {
        public void Present(Scene scene, float stepFraction) => present(stepFraction);
    }
}
