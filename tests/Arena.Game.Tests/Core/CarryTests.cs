/*
 * Checks that picking up a brainrot through the game manager parents it to the carrier's hands
 * transform. The carrier is moved and turned and the hands are offset from it, so the world
 * positions agree only if the whole parent chain is applied.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Core;

[Collection("Game")]
public sealed class CarryTests
{
    [Fact]
    public void A_picked_brainrot_sits_in_the_carriers_hands_and_moves_with_them()
    {
        using var game = new GameSession();
        var carrier = new SceneObject("Carrier");
        carrier.Transform.Position = new Vector3(4f, 0f, -3f);
        carrier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var hands = new SceneObject("Hands", carrier);
        hands.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.6f);
        var detector = carrier.AddComponent<DetectionHandler>();
        detector.PlayerHands = hands.Transform;
        var brainrot = new SceneObject("Brainrot").AddComponent<BrainRotController>();
        // Starts far from the hands, so the match after the pick-up cannot be a coincidence.
        brainrot.Transform.Position = new Vector3(-10f, 0f, 10f);

        game.Find<GameManager>().CustomPickUpBrainRot(brainrot, detector);

        Assert.Same(hands.Transform, brainrot.Transform.Parent);
        Assert.True(Vector3.Distance(hands.Transform.Position, brainrot.Transform.Position) < 1e-4f);
        // Only the carrier is moved here; the brainrot must follow through its parent, with no
        // step run in between.
        carrier.Transform.Position += new Vector3(5f, 0f, 0f);
        Assert.True(Vector3.Distance(hands.Transform.Position, brainrot.Transform.Position) < 1e-4f);
    }
}
