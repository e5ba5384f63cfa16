/*
 * Runs the procedural rig in an empty scene, frame by frame, and reads the transforms it poses.
 * KindWith parses a kind with a chosen gait and accessories, and Spawn builds it and hands back
 * its root, model child and rig. The animator sits on the root and the rig on the model child, so
 * tests switch walking on at the root and watch the effect on the child. Drawing has to be turned
 * on before the host steps, which the constructor does for each test.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Tests.Content;

/// <summary>The procedural rig: a small idle bob, a clearly different walk while "IsMove" is on, pieces that move, no garbage.</summary>
[Collection("Game")]
public sealed class BrainrotRigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// scene and disposes of it afterwards.
    /// </summary>
    private readonly EmptyScene scene = new();

    // Poses are the picture's work: these tests read them as a window drawing the scene would.
    public BrainrotRigTests() => scene.Host.Engine.Viewing.Drawing = true;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The accessories text is placed inside the array brackets as it stands: pass JSON objects
    /// separated by commas, or an empty string for none.
    /// </summary>
    private static BrainrotKind KindWith(string gait, string accessories)
    {
        string look = $$"""{"main": "#88CC44", "accent": "#224488", "body": {"shape": "Capsule", "size": [0.7, 1, 0.7]}, "gait": "{{gait}}", "accessories": [{{accessories}}]}""";
        var catalogue = BrainrotCatalogue.Parse(CatalogueText.File(CatalogueText.Entry("Rigged", look: look)), "fixture.json", paintIcons: false);
        return catalogue.Find("Rigged")!;
    }

    /// <summary>
    /// Places the root away from the origin, so a check that it stayed put would also catch a reset
    /// to zero.
    /// </summary>
    private (SceneObject Root, Transform Model, BrainrotRig Rig) Spawn(BrainrotKind kind)
    {
        var root = kind.Template.Create(new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var model = root.Transform.Find(BrainrotTemplates.ModelName)!;
        return (root, model, model.SceneObject.GetComponent<BrainrotRig>()!);
    }

    [Theory]
    [InlineData("Hop")]
    [InlineData("Waddle")]
    [InlineData("Float")]
    [InlineData("Roll")]
    public void Walking_moves_the_model_unlike_idling_and_the_root_stays_put(string gait)
    {
        var (root, model, rig) = Spawn(KindWith(gait, """{"kind": "Wheels"}"""));
        var animator = root.GetComponent<Animator>()!;

        // Idling is measured first because the walk is judged against these figures.
        var idle = Sample(model, 120);
        Assert.True(idle.Lift < 0.08f, $"idle bob of {idle.Lift} is more than a bob");
        Assert.True(idle.Stretch > 0.005f, "idle has no squash and stretch");

        animator.SetBool(BrainrotTemplates.IsMove, true);
        scene.Host.Step(30);
        // An exact comparison: the blend has to arrive at 1 within 30 frames, not just come close.
        Assert.Equal(1f, rig.WalkWeight);
        var walk = Sample(model, 120);
        // More lift or more tilt is enough, as gaits need not move the model in the same way. With
        // an idle lift of 0.04, a walk passes above 0.06, or with 3 degrees more tilt than idle.
        Assert.True(walk.Lift > idle.Lift * 1.5f || walk.Tilt > idle.Tilt + 3f, $"{gait}: walk looks like idle");
        Assert.Equal(new Vector3(1f, 0f, 1f), root.Transform.Position);

        animator.SetBool(BrainrotTemplates.IsMove, false);
        scene.Host.Step(30);
        Assert.Equal(0f, rig.WalkWeight);
    }

    [Fact]
    public void Wheels_roll_only_while_walking_and_wings_flap_all_the_time()
    {
        var (root, model, _) = Spawn(KindWith("Roll", """{"kind": "Wheels"}, {"kind": "Wings"}"""));
        var wheel = model.Find("Wheel.0")!;
        var wing = model.Find("Wing.L")!;
        scene.Host.Step(20);
        var wheelRest = wheel.LocalRotation;
        var wingBefore = wing.LocalRotation;
        // Each copy starts its cycle at its own phase, so watch the wing over the frames rather than at two
        // instants that a symmetric swing could land on alike.
        float wingSwing = 0f;
        for (int i = 0; i < 7; i++)
        {
            scene.Host.Step();
            wingSwing = MathF.Max(wingSwing, MathEx.Angle(wingBefore, wing.LocalRotation));
        }
        // The wheel must hold its angle, to two decimals, over the same frames in which the wing
        // is required to swing.
        Assert.Equal(0f, MathEx.Angle(wheelRest, wheel.LocalRotation), 2);
        Assert.True(wingSwing > 1f, "wings are still");

        root.GetComponent<Animator>()!.SetBool(BrainrotTemplates.IsMove, true);
        scene.Host.Step(7);
        Assert.True(MathEx.Angle(wheelRest, wheel.LocalRotation) > 10f, "wheels do not turn while walking");
    }

    [Fact]
    public void Posing_allocates_nothing()
    {
        var (_, _, rig) = Spawn(KindWith("Hop", """{"kind": "Wings"}, {"kind": "Tail"}, {"kind": "Wheels"}"""));
        // A first call outside the measurement keeps one-time costs, such as first-use setup, out
        // of the count.
        rig.Pose(0.1f, 0.2f, 0.5f);
        // This counter covers the current thread only, so allocations made by other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last argument sweeps from 0 to 0.99, so blends between idling and walking are
        // covered as well as pure idling.
        for (int i = 0; i < 1000; i++) rig.Pose(i * 0.016f, i * 0.016f, (i % 100) / 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Rigs_far_from_the_camera_pose_less_often_but_keep_their_pace()
    {
        new SceneObject("Camera").AddComponent<Camera>();
        var kind = KindWith("Hop", "");
        var (_, near, nearRig) = Spawn(kind);
        var (farRoot, far, farRig) = Spawn(kind);
        farRoot.Transform.Position = new Vector3(100f, 0f, 0f);
        // Lets both rigs run for a few frames after the move before their poses are counted.
        scene.Host.Step(8);

        int nearPoses = 0, farPoses = 0;
        var nearLast = near.LocalScale;
        var farLast = far.LocalScale;
        for (int i = 0; i < 40; i++)
        {
            scene.Host.Step();
            // A pose is detected by its effect: the idle squash and stretch changes the scale, so
            // an unchanged scale means the rig did not pose in that frame.
            if (near.LocalScale != nearLast) nearPoses++;
            if (far.LocalScale != farLast) farPoses++;
            nearLast = near.LocalScale;
            farLast = far.LocalScale;
        }
        Assert.Equal(40, nearPoses);
        // About one pose in four frames: 40 frames give 10, with one either way depending on where
        // the cycle starts.
        Assert.InRange(farPoses, 9, 11);

        // Time skipped between poses is not lost: both finish blending into the walk after the same game time.
        farRoot.GetComponent<Animator>()!.SetBool(BrainrotTemplates.IsMove, true);
        // Spawn's root was discarded for the near copy, so its animator is reached upwards from
        // the model.
        near.SceneObject.GetComponentInParent<Animator>()!.SetBool(BrainrotTemplates.IsMove, true);
        // At that rate the far rig poses only about 4 times in these 16 frames, so it can reach a
        // full weight alongside the near one only if each pose takes in the time since the last.
        scene.Host.Step(16);
        Assert.Equal(1f, nearRig.WalkWeight);
        Assert.Equal(1f, farRig.WalkWeight);
    }

    // Largest lift off the ground, vertical stretch and tilt of the model over the next frames.
    private (float Lift, float Stretch, float Tilt) Sample(Transform model, int frames)
    {
        // The maxima start at 0, so a dip below the ground is not recorded as lift, whereas
        // stretch counts squashing and stretching alike.
        float lift = 0f, stretch = 0f, tilt = 0f;
        for (int i = 0; i < frames; i++)
        {
            scene.Host.Step();
            lift = MathF.Max(lift, model.LocalPosition.Y);
            stretch = MathF.Max(stretch, MathF.Abs(model.LocalScale.Y - 1f));
            tilt = MathF.Max(tilt, MathEx.Angle(Quaternion.Identity, model.LocalRotation));
        }
        return (lift, stretch, tilt);
    }
}
