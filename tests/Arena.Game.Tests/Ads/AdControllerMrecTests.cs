/*
 * Checks where the medium rectangle is placed and how it shares the screen with app-open ads.
 * Placement is decided when the controller starts, from its position fields and the screen size.
 * An app-open ad hides a visible rectangle and its close restores it, with
 * AdController.showMrecAfterAppOpen carrying that memory between the two.
 */
using System.Numerics;
using Arena.Game.Ads;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerMrecTests
{
    /// <summary>
    /// At density 3 the 1080 by 1920 screen is 360 by 640 units, so a rectangle 300 wide and 250
    /// high is centred at x = (360 - 300) / 2 = 30. In the first row y = 640 - 250 - 70 = 320. With
    /// a 50-unit banner the bottom gap becomes 65, giving 325, and a reported height of 0 still
    /// leaves 78 at the top.
    /// </summary>
    [Theory]
    [InlineData(CustomMrecPos.Bottom, false, 50f, 30f, 320f)]
    [InlineData(CustomMrecPos.Top, false, 50f, 30f, 70f)]
    [InlineData(CustomMrecPos.Bottom, true, 50f, 30f, 325f)]
    [InlineData(CustomMrecPos.Top, true, 0f, 30f, 78f)]
    public void The_custom_medium_rectangle_is_centred_and_kept_off_the_chosen_edge(
        CustomMrecPos edge, bool fromBanner, float bannerHeight, float x, float y)
    {
        // The controller is held back so that its position fields are set before StartController
        // creates the rectangle.
        using var rig = new MediationRig(start: false, arrange: r =>
        {
            GameServices.Current.AdCards = new HeadlessAdCards { ScreenSize = new Vector2(1080f, 1920f), Density = 3f };
            r.Network.ScreenDensity = 3f;
            r.Network.BannerLayoutHeight = bannerHeight;
        });
        rig.Controller.customMrecPosition = true;
        rig.Controller.MrecPosition = edge;
        rig.Controller.useBannerHeightForMrecOffset = fromBanner;
        rig.StartController();

        var corner = rig.Network.MRecCorner!.Value;
        Assert.Equal(x, corner.X, 3);
        Assert.Equal(y, corner.Y, 3);
    }

    [Fact]
    public void The_medium_rectangle_makes_way_for_an_app_open_ad_and_comes_back_when_it_closes()
    {
        using var rig = new MediationRig(arrange: r => r.Network.ScriptShows(MediationFormat.AppOpen, ScriptedShow.StaysOpen));
        AdsManager.ShowMrec("pas_scrn");
        rig.Step();
        Assert.True(rig.Network.MRecVisible);

        rig.BackgroundAndReturn();
        Assert.True(rig.Network.IsShowing(MediationFormat.AppOpen));
        Assert.False(rig.Network.MRecVisible);
        Assert.True(AdController.showMrecAfterAppOpen);

        rig.Network.Close(MediationFormat.AppOpen, rewarded: false);
        Assert.True(rig.Network.MRecVisible);
        // The restored rectangle must carry the placement it was first shown with, so the last
        // placement call is the one read.
        Assert.Equal("pas_scrn", rig.Network.Calls.FindLast(c => c.Name == "SetMRecPlacement").Detail);
    }

    [Fact]
    public void A_hidden_medium_rectangle_stays_hidden_after_an_app_open_ad()
    {
        using var rig = new MediationRig();
        AdsManager.ShowMrec("pas_scrn");
        AdsManager.HideMrec();
        rig.Step();

        rig.BackgroundAndReturn();
        rig.Step();

        Assert.Equal(1, rig.Network.CountOf("ShowAppOpenAd"));
        Assert.False(rig.Network.MRecVisible);
    }
}
