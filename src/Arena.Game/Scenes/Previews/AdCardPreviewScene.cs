using Arena.Engine;

namespace Arena.Game.Scenes.Previews;

/// <summary>
/// "AdCardPreview": the gameplay scene with keys that put the house ad cards on screen without any ad network, for
/// looking at them: R a rewarded card, I an interstitial, O an app-open card, B a banner along the bottom and M a
/// medium rectangle in the top right (each of the last two again takes it away).
/// </summary>
public static class AdCardPreviewScene
{
    public const string Name = "AdCardPreview";

    public static void Register(HeadlessHost host) => host.RegisterScene(Name, Build);

    private static void Build()
    {
        GamePlayScene.Build();
        new SceneObject("Ad Card Preview Keys").AddComponent<AdCardPreviewKeys>();
    }
}
