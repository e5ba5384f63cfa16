/*
 * Checks how the player's body is posed, by reading joint transforms after the scene has run some
 * frames. A test starts a scene, sets inputs or calls the controller, steps time and then measures
 * angles, directions or points on the joints. StartDrawn switches drawing on, which the leg and
 * arm motion depends on; two tests start without it to see which joints are still posed. The
 * helpers at the end reduce a joint to a pitch in degrees, a limb's direction or a point-in-box
 * test.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Tests.Player;

[Collection("Game")]
public class CharacterRigTests
{
    [Fact]
    public void Walking_swings_the_legs_in_turn_and_standing_keeps_them_still()
    {
        using var scene = StartDrawn();
        var body = scene.Player.Body;

        // Keeps the largest pitch of 60 frames, so a twitch that has returned to zero by the last
        // frame still fails.
        float restMax = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            restMax = MathF.Max(restMax, MathF.Abs(Pitch(body.LegLeft)));
        }
        Assert.True(restMax < 1f, $"legs moved {restMax} degrees at rest");

        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        // Both extremes start at 0, so a leg that swung to one side alone would leave the other at
        // 0 and fail the final check.
        float forward = 0f, back = 0f;
        for (int i = 0; i < 90; i++)
        {
            scene.Frames(1);
            float left = Pitch(body.LegLeft);
            forward = MathF.Max(forward, left);
            back = MathF.Min(back, left);
            // The legs mirror each other.
            Assert.Equal(-left, Pitch(body.LegRight), 1);
        }
        Assert.True(forward > 20f && back < -20f, $"left leg swung between {back} and {forward} degrees");
    }

    [Fact]
    public void Carrying_holds_both_arms_forward_and_puts_the_bat_away()
    {
        using var scene = StartDrawn();
        var body = scene.Player.Body;

        scene.Controller.SetHoldingAnimation(true);
        scene.Seconds(0.5);

        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.9 means within about 26 degrees of straight ahead.
        var facing = scene.Player.Transform.Forward;
        Assert.True(Vector3.Dot(Hanging(body.ArmLeft), facing) > 0.9f);
        Assert.True(Vector3.Dot(Hanging(body.ArmRight), facing) > 0.9f);
        Assert.All(body.BatShapes, s => Assert.False(s.Visible));

        // Undoing the pose is checked too: the arms must hang down again and the bat shapes must
        // come back.
        scene.Controller.SetHoldingAnimation(false);
        scene.Seconds(0.5);
        Assert.True(Vector3.Dot(Hanging(body.ArmLeft), -Vector3.UnitY) > 0.9f);
        Assert.All(body.BatShapes, s => Assert.True(s.Visible));
    }

    [Fact]
    public void Holding_attack_winds_the_upper_body_back_and_whips_it_across()
    {
        using var scene = StartDrawn();
        var torso = scene.Player.Body.Torso;

        scene.Input.SetButton(VirtualInput.AttackBat, true);
        float least = 0f, most = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Frames(1);
            // Yaw is read from the local rotation, so it is the twist against the torso's parent
            // and not the way the character faces.
            float yaw = MathEx.ToEuler(torso.LocalRotation).Y;
            least = MathF.Min(least, yaw);
            most = MathF.Max(most, yaw);
        }

        // Wound to the right (clockwise from above) and swung through to the left.
        Assert.True(least < -40f && most > 40f, $"twist ran from {least} to {most} degrees");
    }

    [Fact]
    public void A_hit_rocks_the_upper_body_back()
    {
        using var scene = StartDrawn();
        var torso = scene.Player.Body.Torso;

        // The second argument is where the blow comes from, here one unit toward -Z, in front of
        // the character. The check runs 0.2 s later, while the throw is still going, and -0.25
        // asks for a lean of about 14 degrees or more.
        scene.Controller.ApplyHit(10, scene.Position + new Vector3(0f, 1f, -1f), 1f);
        scene.Seconds(0.2);

        // Leaning back: the torso's up tips away from the character's facing.
        Assert.True(Vector3.Dot(torso.Up, scene.Player.Transform.Forward) < -0.25f);
    }

    [Fact]
    public void With_nothing_drawing_only_the_joints_that_carry_the_bat_follow_the_swing()
    {
        using var scene = PlayerScene.Start();
        var body = scene.Player.Body;
        // Taken relative to the player, because the walk below moves the whole body and would
        // otherwise count as bat travel.
        var batAtRest = body.Bat!.Transform.Position - scene.Position;

        scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        // Walking and swinging are both asked for, so the legs have a reason to move and their
        // stillness means something.
        scene.Input.SetButton(VirtualInput.AttackBat, true);
        float legSwing = 0f, batTravel = 0f;
        for (int i = 0; i < 40; i++)
        {
            scene.Frames(1);
            legSwing = MathF.Max(legSwing, MathF.Abs(Pitch(body.LegLeft)));
            batTravel = MathF.Max(batTravel, Vector3.Distance(body.Bat.Transform.Position - scene.Position, batAtRest));
        }

        // The bat's damage volume swings where it would on screen; the legs, only for the picture, stay put.
        Assert.True(batTravel > 0.5f, $"the bat moved {batTravel}");
        // Compared with exactly 0: the legs must not be posed at all, not merely move little.
        Assert.Equal(0f, legSwing);
    }

    [Fact]
    public void With_nothing_drawing_an_unarmed_rig_holds_still_and_arming_puts_the_bat_where_a_drawn_rig_holds_it()
    {
        // Walking with the bat down, then the trigger switched on between two frames, as the physics step next sees it.
        (Vector3 Grip, Vector3 Along, float ArmSwing) WalkThenArm(bool drawn)
        {
            // Both runs get a scene of their own. The returned tuple holds plain values computed
            // before the scene is disposed, so the two can be compared afterwards.
            using var scene = drawn ? StartDrawn() : PlayerScene.Start();
            var body = scene.Player.Body;
            var armAtRest = body.ArmLeft.LocalRotation;
            scene.Input.SetAxis(VirtualInput.Vertical, 1f);
            float armSwing = 0f;
            for (int i = 0; i < 45; i++)
            {
                scene.Frames(1);
                armSwing = MathF.Max(armSwing, MathEx.Angle(armAtRest, body.ArmLeft.LocalRotation));
            }
            // No frame runs after this call, so the bat's place read below must already be right
            // when it is read. In the undrawn run no earlier frame has moved the arms.
            scene.Player.Weapons.CurrentWeapon!.EnableDamage(false);
            var bat = body.Bat!.Transform;
            var root = scene.Player.Transform;
            // Expressed in the player's own space, so the distance walked drops out. The grip is a
            // point, while the bat's length is a direction, which must not be shifted by the
            // player's position.
            return (root.InverseTransformPoint(bat.Position), root.InverseTransformDirection(bat.TransformDirection(Vector3.UnitY)), armSwing);
        }

        var unseen = WalkThenArm(drawn: false);
        var drawn = WalkThenArm(drawn: true);

        Assert.Equal(0f, unseen.ArmSwing);
        // Shows that the drawn rig really was in mid-stride; two rigs at rest would match without
        // proving anything.
        Assert.True(drawn.ArmSwing > 10f, $"the drawn arm swung {drawn.ArmSwing} degrees");
        Assert.True(Vector3.Distance(drawn.Grip, unseen.Grip) < 1e-4f, $"grip {unseen.Grip} unseen, {drawn.Grip} drawn");
        Assert.True(Vector3.Distance(drawn.Along, unseen.Along) < 1e-4f, $"bat along {unseen.Along} unseen, {drawn.Along} drawn");
    }

    [Theory]
    [InlineData("standing")]
    [InlineData("walking")]
    [InlineData("swinging")]
    [InlineData("walking and swinging")]
    public void Every_weapon_stays_clear_of_the_hips_and_the_shirt(string pose)
    {
        using var scene = StartDrawn();
        var body = scene.Player.Body;
        // The pose is matched by substring, so "walking and swinging" sets both inputs and
        // "standing" sets neither.
        if (pose.Contains("walking")) scene.Input.SetAxis(VirtualInput.Vertical, 1f);
        if (pose.Contains("swinging")) scene.Input.SetButton(VirtualInput.AttackBat, true);

        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            // Goes through the whole weapon list, whichever one is current.
            for (int w = 0; w < body.Weapons.Count; w++)
            {
                var weapon = body.Weapons[w].Transform;
                // Along the shaft from just out of the fist to the end of the hitting part.
                for (float along = 0.15f; along <= 0.9f; along += 0.05f)
                {
                    // A weapon's length runs along its local +Y from the grip at the origin, so
                    // this sweeps points 0.05 apart.
                    var at = weapon.TransformPoint(new Vector3(0f, along, 0f));
                    string where = $"{body.Weapons[w].Name} {along:0.00} up its length, frame {i} {pose}";
                    // Box sizes are full extents, so half lies either side of the centre: the hips
                    // reach from -0.11 to 0.15 in height, and the shirt below from -0.08 to 0.58.
                    Assert.False(Inside(body.Pelvis, at, new Vector3(0f, 0.02f, 0f), new Vector3(0.52f, 0.26f, 0.3f)), where + " is in the hips");
                    Assert.False(Inside(body.Torso, at, new Vector3(0f, 0.25f, 0f), new Vector3(0.58f, 0.66f, 0.32f)), where + " is in the shirt");
                    Assert.False(Inside(body.LegRight, at, new Vector3(0f, -0.4f, 0f), new Vector3(0.22f, 0.8f, 0.22f)), where + " is in the leg");
                }
            }
        }
    }

    [Fact]
    public void At_rest_the_bat_rises_from_the_fist_out_in_front_and_mid_swing_stands_up_out_of_it()
    {
        using var scene = StartDrawn();
        var body = scene.Player.Body;
        var bat = body.Bat!.Transform;
        var facing = scene.Player.Transform.Forward;
        scene.Seconds(0.5);

        // The arm hangs along its local -Y, which puts the fist 0.6 below the shoulder joint in
        // the arm's own space.
        var fist = body.ArmRight.TransformPoint(new Vector3(0f, -0.6f, 0f));
        Assert.True(Vector3.Distance(bat.Position, fist) < 0.05f, $"the grip is {Vector3.Distance(bat.Position, fist)} from the fist");
        var up = bat.TransformDirection(Vector3.UnitY);
        // Asking for both parts rules out a bat held upright, which has no forward part, and a
        // level one, which has no upward part.
        Assert.True(up.Y > 0.4f && Vector3.Dot(up, facing) > 0.4f, $"the bat points {up} at rest");

        scene.Input.SetButton(VirtualInput.AttackBat, true);
        // Nine frames at 60 a second; a different wait would catch another part of the swing.
        scene.Seconds(0.15);
        var along = bat.TransformDirection(Vector3.UnitY);
        Assert.True(along.Y > 0.8f, $"mid-swing the bat points {along}");
        // The fist is worked out again because the arm has moved since the first reading.
        Assert.True(Vector3.Distance(bat.Position, body.ArmRight.TransformPoint(new Vector3(0f, -0.6f, 0f))) < 0.05f);
    }

    /// <summary>Whether a world point lies in a box of <paramref name="size"/> centred at <paramref name="centre"/> in the joint's space.</summary>
    private static bool Inside(Transform joint, Vector3 world, Vector3 centre, Vector3 size)
    {
        // Moving the point into joint space lets the box turn with the joint. The comparisons are
        // strict, so a point exactly on a face counts as outside.
        var d = joint.InverseTransformPoint(world) - centre;
        return MathF.Abs(d.X) < size.X * 0.5f && MathF.Abs(d.Y) < size.Y * 0.5f && MathF.Abs(d.Z) < size.Z * 0.5f;
    }

    /// <summary>The player's scene with poses asked for, as a window drawing it would.</summary>
    private static PlayerScene StartDrawn()
    {
        var scene = PlayerScene.Start();
        // Set before the caller steps any frame, so the test's first frame is already posed. The
        // caller owns the scene and must dispose it.
        scene.Host.Engine.Viewing.Drawing = true;
        return scene;
    }

    /// <summary>
    /// Local to the parent joint, in degrees.
    /// </summary>
    private static float Pitch(Transform joint) => MathEx.ToEuler(joint.LocalRotation).X;

    /// <summary>
    /// World direction in which the limb points away from its joint: straight down for an arm at
    /// rest, along the facing when held out.
    /// </summary>
    private static Vector3 Hanging(Transform limb) => limb.TransformDirection(-Vector3.UnitY);
}
