/*
 * Builds brainrots from their templates in an empty scene and checks the object tree that results.
 * The first test creates each shipped kind and looks on the root for the outline and animator, and
 * beneath it for the model and label anchor. The second follows the catalogue's Decorate hook,
 * which receives the finished root and the kind's data record on each build. Names and parameters
 * are looked up through the constants on BrainrotTemplates, so a renamed child is still found as
 * long as the constant follows.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Content.Brainrots;

namespace Arena.Game.Tests.Content;

/// <summary>What a template builds: the model under its root, the label anchor, the outline and animator a controller expects.</summary>
[Collection("Game")]
public sealed class BrainrotTemplateTests : IDisposable
{
    private readonly EmptyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Every_kind_builds_a_model_with_label_anchor_disabled_outline_and_a_walk_switch()
    {
        foreach (var kind in BrainrotCatalogue.Shipped.Kinds)
        {
            string name = kind.DisplayName;
            var root = kind.Template.Create(new Vector3(3f, 0f, -2f), Quaternion.Identity);
            scene.Host.Step();

            Assert.Equal(name, root.Name);
            var outline = root.GetComponent<Outline>();
            Assert.NotNull(outline);
            Assert.False(outline.Enabled, name);
            Assert.False(outline.IsShown, name);
            var animator = root.GetComponent<Animator>();
            Assert.NotNull(animator);
            Assert.True(animator.HasParameter(BrainrotTemplates.IsMove), name);
            Assert.False(animator.GetBool(BrainrotTemplates.IsMove), name);

            var model = root.Transform.Find(BrainrotTemplates.ModelName);
            Assert.NotNull(model);
            Assert.NotNull(model.SceneObject.GetComponent<BrainrotRig>());
            var shapes = new List<ShapeRenderer>();
            model.SceneObject.GetComponentsInChildren(shapes);
            // One renderer per primitive: a shape lost or doubled during the build shows up here.
            Assert.Equal(kind.Model.Primitives.Length, shapes.Count);
            Assert.True(shapes.Count >= 5, $"{name} has only {shapes.Count} shapes");
            float top = 0f;
            foreach (var s in shapes)
            {
                Assert.True(s.IsDrawn, name);
                // Measures the shapes' centres, not their upper edges, so the anchor is only
                // required to clear the highest centre.
                top = MathF.Max(top, s.WorldCenter.Y);
            }

            var anchor = root.Transform.Find(BrainrotTemplates.LabelAnchorName);
            Assert.NotNull(anchor);
            Assert.True(anchor.Position.Y > top, $"{name}: label anchor at {anchor.Position.Y} is not above its shapes ({top})");
            // The root stands at X = 3, so this shows that the anchor is centred over it and moves
            // with it.
            Assert.Equal(3f, anchor.Position.X, 3);
        }
        // Checked once after the loop, so a warning from any kind's build fails the test.
        Assert.Equal(0, scene.Host.Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_decorate_hook_runs_on_each_build_after_the_model_with_the_record()
    {
        var catalogue = BrainrotCatalogue.Parse(CatalogueText.File(CatalogueText.Entry("Hooky")), "fixture.json", paintIcons: false);
        var kind = catalogue.Find("Hooky")!;
        var seen = new List<(SceneObject Root, BrainRotData Data, bool HadModel)>();
        // Whether the model exists is recorded inside the hook, because looking afterwards could
        // not tell if it was there when the hook ran.
        catalogue.Decorate = (root, data) => seen.Add((root, data, root.Transform.Find(BrainrotTemplates.ModelName) is not null));

        var first = kind.Template.Create();
        var second = kind.Template.Create();
        // The hook is assigned after parsing and cleared before the third build, so a count of 2
        // shows that it is read at build time.
        catalogue.Decorate = null;
        kind.Template.Create();

        Assert.Equal(2, seen.Count);
        Assert.Same(first, seen[0].Root);
        Assert.Same(second, seen[1].Root);
        Assert.All(seen, s => Assert.Same(kind.Data, s.Data));
        Assert.All(seen, s => Assert.True(s.HadModel));

        SceneObject? direct = null;
        // Calls the builder directly with its own callback, which must be given the same root that
        // the method returns.
        var built = BrainrotTemplates.Build(kind, root => direct = root);
        Assert.Same(built, direct);
    }
}
