using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Ads;

namespace Arena.Game.Ads.InWorld;

/// <summary>
/// The house network's in-world native ad on one board: it fetches a card when the board first starts, and again
/// on the first contact of the player's collider after its fetch-on-collider condition has been re-armed. The
/// first time a card is seen (see <see cref="AdBoardSighting"/>) it counts one impression and raises
/// <see cref="OnAdImpression"/>; only a host that draws the scene shows a card to anyone, so a headless host
/// counts none. Sits on the board's root, beside the trigger volume the player walks through.
/// </summary>
public sealed class NativeAdHolder : Behaviour
{
    /// <summary>The cards this holder draws from; the shipped ones unless a scene names others.</summary>
    public AdBoardCards? cards;

    /// <summary>Which card the first fetch takes, so that boards side by side start on different cards.</summary>
    public int firstCard;

    /// <summary>Whether the next contact of the player's collider fetches a fresh card.</summary>
    public bool fetchOnCollider;

    /// <summary>Raised once per card, the first time it is seen.</summary>
    public event Action<NativeAdHolder>? OnAdImpression;

    private AdBoard? board;
    private bool seen;

    /// <summary>The card on the board; none before the first fetch or when there are no cards.</summary>
    public AdBoardCard? Card { get; private set; }

    public int FetchCount { get; private set; }

    public int ImpressionCount { get; private set; }

    protected override void Awake() => board = GetComponent<AdBoard>();

    protected override void Start()
    {
        cards ??= AdBoardCards.Shipped;
        Fetch();
    }

    /// <summary>Lets the next contact of the player's collider fetch a fresh card.</summary>
    public void ResetTriggerByColliderAdFetchCondition() => fetchOnCollider = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!fetchOnCollider || other.SceneObject.Tag != GameTags.Player) return;
        fetchOnCollider = false;
        Fetch();
    }

    protected override void LateUpdate()
    {
        // A card is only ever seen on a picture: with nothing drawing the scene, no board is looked at.
        if (seen || Card is null || board is null || !Engine.Viewing.Drawing) return;
        if (!AdBoardSighting.Sees(Camera.Main, board.FaceCenter, board.FaceNormal)) return;
        seen = true;
        ImpressionCount++;
        Log.Debug($"Ad board {SceneObject.Name}: impression of \"{Card.Name}\"");
        OnAdImpression?.Invoke(this);
    }

    private void Fetch()
    {
        if (cards is null || cards.Count == 0) return;
        Card = cards[(int)((uint)(firstCard + FetchCount) % (uint)cards.Count)];
        FetchCount++;
        seen = false;
    }
}
