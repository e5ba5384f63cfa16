/*
 * Checks loading templates by label through the current ContentLoader, with a fresh host for each
 * test. Templates are registered first, then a load is requested, and stepping the host is what
 * moves the load forward. Results are read both from the per-template callback and from the
 * handle.
 */
using Arena.Engine;
using Arena.Game.Shared.Loading;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class ContentLoaderTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static Template Make(string name, params string[] labels) => new(name, () => new SceneObject(name), labels);

    [Fact]
    public void A_load_delivers_the_labelled_templates_in_library_order_over_later_frames()
    {
        var loader = ContentLoader.Current;
        var wanted = new List<Template>();
        // The index alternates the labels, so T0, T2 and so on up to T18 make the ten wanted
        // templates, kept in registration order for the comparison below.
        for (int i = 0; i < 20; i++)
        {
            var t = Make("T" + i, i % 2 == 0 ? "Even" : "Odd", "All");
            loader.Register(t);
            if (i % 2 == 0) wanted.Add(t);
        }
        var seen = new List<Template>();

        var handle = ContentLoader.LoadByLabel("Even", seen.Add);
        Assert.False(handle.IsDone);
        Assert.Empty(seen);

        // The limit of 100 frames turns a load that never completes into a failed assertion
        // instead of an endless loop.
        for (int frames = 0; !handle.IsDone && frames < 100; frames++) host.Step();

        Assert.True(handle.IsDone);
        Assert.Equal(wanted, seen);
        Assert.Equal(wanted, handle.Result);
    }

    [Fact]
    public void An_unknown_label_completes_empty_and_a_released_load_stops_delivering()
    {
        var loader = ContentLoader.Current;
        for (int i = 0; i < 30; i++) loader.Register(Make("T" + i, "All"));

        var none = ContentLoader.LoadByLabel("Nothing");
        var seen = new List<Template>();
        var all = ContentLoader.LoadByLabel("All", seen.Add);
        host.Step(2);
        all.Release();
        int delivered = seen.Count;
        host.Step(10);

        Assert.True(none.IsDone);
        Assert.Empty(none.Result);
        // Between 1 and 29 of the 30 proves that the release fell in the middle of the load; with
        // 0 or 30 the unchanged count after ten more frames would prove nothing.
        Assert.InRange(delivered, 1, 29);
        Assert.Equal(delivered, seen.Count);
        Assert.Empty(all.Result);
    }

    [Fact]
    public void Labels_given_at_registration_load_alongside_the_templates_own()
    {
        var loader = ContentLoader.Current;
        var rare = Make("Rare One", "Rare");
        var epic = Make("Epic One", "Epic");
        loader.Register(rare, "Everything");
        loader.Register(epic);
        // Registering the same template again adds a label to it rather than a second entry, hence
        // the library count of 2 below.
        loader.Register(epic, "Everything");

        var all = ContentLoader.LoadByLabel("Everything");
        var own = ContentLoader.LoadByLabel("Epic");
        host.Step(3);

        Assert.Equal(new[] { rare, epic }, all.Result);
        Assert.Equal(new[] { epic }, own.Result);
        Assert.Equal(2, loader.Library.Count);
    }
}
