/*
 * Builds an ad board, points a camera at it or away from it, steps frames and reads the holder's
 * impression count. Fixture supplies the board with two known cards and the camera, and Drawn
 * turns on the host's drawing flag, without which no sighting counts. The last test repeats this
 * in the full game, where the player and the follow camera decide what is in view.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ads.InWorld;
using Arena.Game.Content.Ads;
using Arena.Game.Player;
using Arena.Game.Tests.Content;
using Arena.Game.Tests.Menus.AdLinks;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads.InWorld;

/// <summary>The in-world ad holder: one impression per card, counted when the card is seen on a drawn picture.</summary>
[Collection("Game")]
public sealed class NativeAdHolderTests
{
    /// <summary>
    /// Two cards with different names make a fetch visible: the holder moves from A to B.
    /// </summary>
    private const string TwoCards = """
        {"cards": [
          {"name": "A", "kind": "floor", "title": "ONE", "line": "first", "action": "GO", "color": "#2E8B57"},
          {"name": "B", "kind": "weapon", "title": "TWO", "line": "second", "action": "GO", "color": "#B5472E"}
        ]}
        """;

    /// <summary>A board at the origin facing -Z, and a camera <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    private static (NativeAdHolder Holder, Camera Camera) Fixture(Vector3 eye, Vector3 target)
    {
        var parent = new SceneObject("Boards");
        var holder = AdBoardBuilder.Build(parent, new AdBoardSite("Board", Vector3.Zero, new Vector3(0f, 0f, -10f)), 0);
        // Replaces the cards before the first frame is stepped, so the holder takes its first card
        // from this list.
        holder.cards = AdBoardCards.Parse(TwoCards);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        return (holder, camera);
    }

    /// <summary>
    /// The middle of the board's face, used as the point to look at when the card should be in the
    /// camera's direction.
    /// </summary>
    private static readonly Vector3 Face = new(0f, AdBoardBuilder.FaceCenterHeight, 0f);

    [Fact]
    public void A_card_seen_counts_one_impression_and_raises_the_event_once_until_a_fresh_card_comes()
    {
        using var scene = Drawn(new EmptyScene());
        var (holder, _) = Fixture(new Vector3(2f, 2f, -12f), Face);
        var raised = new List<NativeAdHolder>();
        holder.OnAdImpression += raised.Add;

        // Ten frames in full view still make one impression, not ten.
        scene.Host.Step(10);
        Assert.Equal("A", holder.Card!.Name);
        Assert.Equal(1, holder.ImpressionCount);
        Assert.Equal(new[] { holder }, raised);

        // Allows the trigger to fetch again; the player placed next then sets off the fetch.
        holder.ResetTriggerByColliderAdFetchCondition();
        var player = new SceneObject("Player") { Tag = "Player", Layer = Common.GameLayers.Player };
        // The trigger needs a body to notice: a collider for the shape and a kinematic rigidbody,
        // which is moved by its transform and not by forces.
        player.AddComponent<SphereCollider>().Radius = 0.4f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        // Three units in front of the face, as the board looks along its local -Z, converted to
        // world space.
        player.Transform.Position = holder.Transform.TransformPoint(new Vector3(0f, 1f, -3f));
        scene.Host.Step(3);
        Assert.Equal("B", holder.Card!.Name);
        Assert.Equal(2, holder.ImpressionCount);
        Assert.Equal(2, raised.Count);
    }

    /// <summary>
    /// Each row breaks one condition of being seen: the side of the board, the distance (five units
    /// past SeenDistance), or the direction of view. In the last row the camera looks along +X with
    /// the board towards +Z, a quarter turn away.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Unseen => new()
    {
        { "behind the board", new Vector3(0f, 3f, 12f), Face },
        { "too far to read", new Vector3(0f, 3f, -(AdBoardSighting.SeenDistance + 5f)), Face },
        { "looking away", new Vector3(0f, 3f, -12f), new Vector3(0f, 3f, -30f) },
        { "looking far to the side", new Vector3(0f, 3f, -12f), new Vector3(40f, 3f, -12f) },
    };

    [Theory]
    [MemberData(nameof(Unseen))]
    public void A_card_not_seen_counts_nothing(string why, Vector3 eye, Vector3 target)
    {
        using var scene = Drawn(new EmptyScene());
        var (holder, _) = Fixture(eye, target);
        scene.Host.Step(10);
        // A card is present, so the zero count comes from it not being seen and not from an empty
        // board.
        Assert.NotNull(holder.Card);
        // Assert.True is used for its message, which names the failing case.
        Assert.True(holder.ImpressionCount == 0, why);
    }

    [Fact]
    public void With_nothing_drawing_a_card_in_full_view_counts_nothing_until_the_host_draws()
    {
        // Made without Drawn, so the drawing flag stays as the scene sets it, while camera and
        // board stand as in the test where the card is counted.
        using var scene = new EmptyScene();
        var (holder, _) = Fixture(new Vector3(2f, 2f, -12f), Face);
        scene.Host.Step(10);
        Assert.NotNull(holder.Card);
        Assert.Equal(0, holder.ImpressionCount);

        scene.Host.Engine.Viewing.Drawing = true;
        // A single drawn frame is enough to count a card already in view.
        scene.Host.Step(1);
        Assert.Equal(1, holder.ImpressionCount);
    }

    [Fact]
    public void In_play_a_board_counts_its_impression_once_the_player_walks_up_in_view_of_it()
    {
        using var game = new GameSession();
        game.Host.Engine.Viewing.Drawing = true;
        // Beside the west stands, far out of the start's view.
        var board = game.Board(AdBoardScene.West);
        game.Advance(1);
        Assert.Equal(0, board.ImpressionCount);
        // Serves as a control: another board has counted in the same second, so the zero above is
        // not due to drawing being off.
        Assert.True(game.Board(AdBoardScene.SouthWest).ImpressionCount == 1, "the board by the base's way out is in the start's view");

        // In front of the face, the follow camera behind the player and turned to the board.
        game.StepOutOf(board);
        var follow = game.Find<TolmoCameraFollow>();
        // The direction from player to board with its height removed, scaled to length one, so the
        // camera behind the player faces the board.
        follow.PlanarDirection = Vector3.Normalize(MathEx.Flat(board.Transform.Position - game.Player().Transform.Position));
        game.Advance(1);
        Assert.Equal(1, board.ImpressionCount);
    }

    /// <summary>The scene as a window drawing it would show it: only then is a card ever seen.</summary>
    private static EmptyScene Drawn(EmptyScene scene)
    {
        // Hands back the same scene, so a test can wrap the creation in its using declaration and
        // still dispose of it.
        scene.Host.Engine.Viewing.Drawing = true;
        return scene;
    }
}
