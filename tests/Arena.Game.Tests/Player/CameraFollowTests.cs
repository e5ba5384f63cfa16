using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Player;
using Arena.Game.World;

namespace Arena.Game.Tests.Player;

[Collection("Game")]
public class CameraFollowTests
{
    // The point the camera orbits: the player's camera target, above wherever the mover has settled the player.
    private static Vector3 FollowPoint(PlayerScene scene) => scene.Position + new Vector3(0f, PlayerBuilder.CameraTargetHeight, 0f);

    [Fact]
    public void Starts_six_units_behind_the_player_looking_twenty_degrees_down()
    {
        using var scene = PlayerScene.Start(withCamera: true);
        var camera = scene.Camera!.Transform;

        float pitch = 20f * MathEx.Deg2Rad;
        var expected = FollowPoint(scene) + new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * 6f;
        AssertNear(expected, camera.Position);
        AssertNear(new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)), camera.Forward);
    }

    [Theory]
    [InlineData(1000f, -90f)]    // positive Mouse Y raises the view, down to looking straight up
    [InlineData(-1000f, 90f)]    // negative lowers it, down to looking straight down
    public void Pitch_input_beyond_the_limits_stops_exactly_at_them(float mouseY, float pitch)
    {
        using var scene = PlayerScene.Start(withCamera: true);

        scene.Input.SetAxis(VirtualInput.MouseY, mouseY);
        scene.Frames(3);

        Assert.Equal(pitch, scene.Camera!.VerticalAngle);
        Assert.Equal(-MathF.Sign(pitch), scene.Camera.Transform.Forward.Y, 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Positive_mouse_x_turns_the_view_right_unless_inverted(bool invert, float side)
    {
        using var scene = PlayerScene.Start(withCamera: true);
        scene.Camera!.InvertX = invert;

        scene.Input.SetAxis(VirtualInput.MouseX, 30f);
        scene.Frames(1);
        scene.Input.SetAxis(VirtualInput.MouseX, 0f);
        scene.Frames(1);

        var heading = Vector3.Normalize(PlayerScene.Flat(scene.Camera.Transform.Forward));
        Assert.Equal(side * MathF.Sin(30f * MathEx.Deg2Rad), heading.X, 3);
        Assert.Equal(-MathF.Cos(30f * MathEx.Deg2Rad), heading.Z, 3);
    }

    [Fact]
    public void Without_input_the_orbit_keeps_its_heading_while_the_character_turns()
    {
        using var scene = PlayerScene.Start(withCamera: true);
        var before = scene.Camera!.Transform.Forward;

        scene.Player.Transform.Rotation = MathEx.Yaw(90f);
        scene.Frames(5);

        AssertNear(before, scene.Camera.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 0f)]    // stick up walks where the camera looks, after it turned right to +X
    [InlineData(1f, 0f, 0f, 1f)]    // stick right walks to the camera's right, +Z
    public void The_stick_walks_relative_to_the_camera_heading(float horizontal, float vertical, float x, float z)
    {
        using var scene = PlayerScene.Start(withCamera: true);
        scene.Input.SetAxis(VirtualInput.MouseX, 90f);
        scene.Frames(1);
        scene.Input.SetAxis(VirtualInput.MouseX, 0f);
        var start = scene.Position;

        scene.Input.SetAxis(VirtualInput.Horizontal, horizontal);
        scene.Input.SetAxis(VirtualInput.Vertical, vertical);
        scene.Seconds(0.5);

        var way = Vector3.Normalize(PlayerScene.Flat(scene.Position - start));
        AssertNear(new Vector3(x, 0f, z), way);
    }

    [Theory]
    [InlineData(true, 1f, 0.5f, 0f, true)]      // walking ahead and right: the view swings round toward the right
    [InlineData(false, 1f, 0.5f, 0f, false)]    // the switch off: the orbit keeps its heading
    [InlineData(true, 0f, -1f, 0f, false)]      // walking back toward the lens: no swing round
    [InlineData(true, 1f, 0.5f, 40f, false)]    // turning the view by hand: the look input decides
    public void With_the_switch_on_the_view_turns_gently_behind_the_walking_direction(bool follows, float horizontal, float vertical,
        float look, bool turns)
    {
        using var scene = PlayerScene.Start(withCamera: true);
        var camera = scene.Camera!;
        camera.FollowsMovement = follows;
        var before = Vector3.Normalize(PlayerScene.Flat(camera.Transform.Forward));

        scene.Input.SetAxis(VirtualInput.Horizontal, horizontal);
        scene.Input.SetAxis(VirtualInput.Vertical, vertical);
        float yaw = 0f, most = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Input.SetAxis(VirtualInput.MouseX, look > 0f && i % 2 == 0 ? look / 30f : 0f);
            scene.Frames(1);
            var now = Vector3.Normalize(PlayerScene.Flat(camera.Transform.Forward));
            float step = MathF.Acos(Math.Clamp(Vector3.Dot(before, now), -1f, 1f)) * MathEx.Rad2Deg - yaw;
            yaw += step;
            most = MathF.Max(most, MathF.Abs(step));
        }

        var heading = Vector3.Normalize(PlayerScene.Flat(camera.Transform.Forward));
        if (turns)
        {
            // Toward +X (the stick's right), and never by more than a few degrees a frame.
            Assert.True(heading.X > 0.3f, $"heading {heading}");
            Assert.True(most < 5f, $"a frame turned the view by {most} degrees");
        }
        else if (look > 0f)
        {
            // Exactly what the hand asked for: 30 frames of look / 30 degrees each.
            Assert.Equal(look, yaw, 1);
        }
        else AssertNear(before, heading);
    }

    [Fact]
    public void A_wall_behind_the_player_pulls_the_camera_in_front_of_it_at_once_and_it_glides_back_once_gone()
    {
        using var scene = Drawn(PlayerScene.Start(withCamera: true));
        var camera = scene.Camera!;
        var wall = Wall("Wall", trigger: false, parent: null);

        scene.Frames(1);
        Assert.True(camera.IsObstructed);
        Assert.True(camera.Transform.Position.Z < 2.8f);
        float pulledIn = camera.CurrentDistance;
        Assert.Equal(pulledIn, Vector3.Distance(FollowPoint(scene), camera.Transform.Position), 3);

        wall.SetActive(false);
        scene.Frames(1);
        Assert.False(camera.IsObstructed);
        // About 15 % of the way back per frame at 60 frames a second.
        float gap = 6f - pulledIn;
        Assert.Equal(pulledIn + gap * (1f - MathF.Exp(-10f / 60f)), camera.CurrentDistance, 3);

        scene.Seconds(2.0);
        Assert.Equal(6f, camera.CurrentDistance, 3);
    }

    [Theory]
    [InlineData(true)]     // a solid part of the player's own body behind it
    [InlineData(false)]    // a trigger volume in the scene
    public void The_players_own_colliders_and_trigger_volumes_never_pull_the_camera_in(bool own)
    {
        using var scene = Drawn(PlayerScene.Start(withCamera: true, extra: player =>
        {
            if (own) Wall("Backpack", trigger: false, parent: player.SceneObject);
            else Wall("Trigger", trigger: true, parent: null);
        }));

        scene.Frames(3);

        Assert.False(scene.Camera!.IsObstructed);
        Assert.Equal(6f, scene.Camera.CurrentDistance);
    }

    [Fact]
    public void A_thin_prop_between_camera_and_player_does_not_pull_the_camera_in_but_fades_while_in_the_way()
    {
        ThinProp? post = null, aside = null, beside = null;
        using var scene = Drawn(PlayerScene.Start(withCamera: true, extra: _ =>
        {
            post = Post("Lamp", new Vector3(0f, 0f, 3f));
            aside = Post("Aside", new Vector3(8f, 0f, 3f));
            // A tall post a little to the side of the sight line: clear of it, though its height is more than the gap.
            beside = Post("Beside", new Vector3(1.2f, 0f, 3f));
        }));

        scene.Frames(30);

        Assert.False(scene.Camera!.IsObstructed);
        Assert.Equal(6f, scene.Camera.CurrentDistance, 3);
        Assert.Equal(SightlineFade.BlockingOpacity, post!.Opacity, 3);
        Assert.True(post.SceneObject.GetComponentInChildren<ShapeRenderer>()!.Color.A < 0.5f);
        Assert.Equal(1f, aside!.Opacity);
        Assert.Equal(1f, beside!.Opacity);

        // Turned away from the post, it comes back.
        scene.Input.SetAxis(VirtualInput.MouseX, 90f);
        scene.Frames(1);
        scene.Input.SetAxis(VirtualInput.MouseX, 0f);
        scene.Frames(30);
        Assert.Equal(1f, post.Opacity);
        Assert.Equal(1f, post.SceneObject.GetComponentInChildren<ShapeRenderer>()!.Color.A);
    }

    [Fact]
    public void A_wall_right_behind_the_head_stops_the_lens_at_its_nearest_and_the_body_fades()
    {
        using var scene = Drawn(PlayerScene.Start(withCamera: true, extra: _ =>
        {
            var wall = Wall("Close wall", trigger: false, parent: null);
            wall.Transform.Position = new Vector3(0f, 2f, 0.75f);
        }));
        var camera = scene.Camera!;

        for (int i = 0; i < 20; i++)
        {
            scene.Frames(1);
            Assert.True(camera.IsObstructed);
            Assert.True(Vector3.Distance(FollowPoint(scene), camera.Transform.Position) >= SightlineFade.NearestLens - 1e-3f);
        }
        var torso = scene.Player.Body.Torso.SceneObject.GetComponentInChildren<ShapeRenderer>()!;
        Assert.Equal(SightlineFade.NearBodyOpacity, torso.Color.A, 2);
    }

    [Fact]
    public void A_wall_moving_beside_a_slanting_sight_line_is_passed_over_and_one_sliding_onto_it_pulls_the_camera_in()
    {
        // The view turned 45 degrees: the sight line runs corner to corner of its own box, and the pillar slides
        // from a place inside that box but clear of the line onto the line itself.
        using var scene = Drawn(PlayerScene.Start(withCamera: true));
        var camera = scene.Camera!;
        scene.Input.SetAxis(VirtualInput.MouseX, 45f);
        scene.Frames(1);
        scene.Input.SetAxis(VirtualInput.MouseX, 0f);
        var back = -Vector3.Normalize(PlayerScene.Flat(camera.Transform.Forward));
        var side = Vector3.Cross(Vector3.UnitY, back);
        var onLine = FollowPoint(scene) + back * 3f;
        var pillar = new SceneObject("Pillar");
        pillar.Transform.Position = onLine + side * 1.5f;
        pillar.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 8f, 0.5f);
        scene.Frames(3);
        Assert.False(camera.IsObstructed);

        // Moving about clear of the line keeps last frame's hits: no cast is made again.
        int casts = camera.CastCount;
        pillar.Transform.Position = onLine + side * 1.5f + back * 0.5f;
        scene.Frames(1);
        Assert.Equal(casts, camera.CastCount);
        Assert.False(camera.IsObstructed);

        pillar.Transform.Position = onLine;
        scene.Frames(1);
        Assert.True(camera.IsObstructed);
        Assert.True(camera.CurrentDistance < 3f, $"at {camera.CurrentDistance}");

        pillar.Transform.Position = onLine + side * 1.5f;
        scene.Frames(1);
        Assert.False(camera.IsObstructed);
    }

    [Fact]
    public void With_nothing_drawing_a_wall_is_not_looked_for_yet_look_input_still_turns_the_view_the_stick_walks_by()
    {
        using var scene = PlayerScene.Start(withCamera: true);
        var camera = scene.Camera!;
        Wall("Wall", trigger: false, parent: null);

        scene.Input.SetAxis(VirtualInput.MouseX, 90f);
        scene.Input.SetAxis(VirtualInput.MouseY, -10f);
        scene.Frames(1);
        scene.Input.SetAxis(VirtualInput.MouseX, 0f);
        scene.Input.SetAxis(VirtualInput.MouseY, 0f);
        Assert.False(camera.IsObstructed);
        Assert.Equal(6f, camera.CurrentDistance);
        Assert.Equal(30f, camera.VerticalAngle, 3);
        Assert.Equal(6f, Vector3.Distance(FollowPoint(scene), camera.Transform.Position), 3);

        // Turned right to +X: the stick walks that way, and the follow point keeps up with the player.
        var start = scene.Position;
        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        scene.Seconds(0.5);
        AssertNear(Vector3.UnitX, Vector3.Normalize(PlayerScene.Flat(scene.Position - start)));
        Assert.Equal(6f, Vector3.Distance(FollowPoint(scene), camera.Transform.Position), 3);
    }

    [Fact]
    public void A_shake_moves_the_view_off_its_orbit_briefly_and_it_settles_back_exactly()
    {
        using var scene = PlayerScene.Start(withCamera: true);
        var camera = scene.Camera!;
        scene.Frames(1);
        var still = camera.Transform.Position;

        camera.Shake(TolmoCameraFollow.HurtShake);
        scene.Frames(2);
        float off = Vector3.Distance(still, camera.Transform.Position);
        Assert.InRange(off, 0.01f, TolmoCameraFollow.HurtShake * 1.5f);

        scene.Seconds(TolmoCameraFollow.ShakeSeconds + 0.05);
        Assert.Equal(0f, camera.ShakeStrength);
        AssertNear(still, camera.Transform.Position);
    }

    [Fact]
    public void Editing_the_tuning_keeps_the_starting_distance_and_pitch_inside_their_limits()
    {
        var camera = new TolmoCameraFollow { DefaultDistance = 25f, DefaultVerticalAngle = -120f };

        camera.Validate();

        Assert.Equal(10f, camera.DefaultDistance);
        Assert.Equal(-90f, camera.DefaultVerticalAngle);
    }

    /// <summary>The player's scene as a window drawing it would show it: only then does the camera look for walls.</summary>
    private static PlayerScene Drawn(PlayerScene scene)
    {
        scene.Host.Engine.Viewing.Drawing = true;
        return scene;
    }

    /// <summary>A wide slab across the line from the follow point to the camera, 3 units behind the player.</summary>
    private static SceneObject Wall(string name, bool trigger, SceneObject? parent)
    {
        var wall = new SceneObject(name, parent);
        wall.Transform.Position = new Vector3(0f, 2f, 3f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 6f, 0.4f);
        box.IsTrigger = trigger;
        return wall;
    }

    /// <summary>A lamp post standing on the thin-prop layer at <paramref name="at"/>, as the arena builds them.</summary>
    private static ThinProp Post(string name, Vector3 at)
    {
        var post = new SceneObject(name) { Layer = GameLayers.ThinProp };
        post.Transform.Position = at;
        var shape = post.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Cylinder;
        shape.Size = new Vector3(0.3f, 4.4f, 0f);
        shape.Offset = new Vector3(0f, 2.2f, 0f);
        var box = post.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 2.2f, 0f);
        box.Size = new Vector3(0.4f, 4.4f, 0.4f);
        return post.AddComponent<ThinProp>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
