/*
 * Checks that a Template builds a separate object tree on each Create call, and where that tree is
 * placed. The constructor opens an empty scene and defines one two-level pillar, whose offsets and
 * scale reappear in the expected numbers of the placement tests. The other cases cover waking
 * under an inactive parent and matching labels.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TemplateTests : EngineTest
{
    private readonly Template pillar;

    public TemplateTests()
    {
        LoadScene(() => { });
        pillar = new Template("Pillar", () =>
        {
            var root = new SceneObject("Pillar");
            root.Transform.LocalPosition = new Vector3(0, 1, 0);
            root.Transform.LocalScale = new Vector3(2, 2, 2);
            new SceneObject("Cap", root).Transform.LocalPosition = new Vector3(0, 3, 0);
            return root;
        }, "arena", "stone");
    }

    [Fact]
    public void Each_creation_makes_a_fresh_tree()
    {
        var a = pillar.Create();
        var b = pillar.Create();
        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        SceneObject.Destroy(a);
        Assert.True(b.IsAlive());
        Assert.True(b.Transform.GetChild(0).SceneObject.IsAlive());
    }

    [Fact]
    public void Creating_at_a_place_sets_the_world_placement_even_under_a_parent()
    {
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        holder.Transform.Rotation = MathEx.Yaw(90f);
        var turn = MathEx.Yaw(45f);

        var free = pillar.Create(new Vector3(1, 2, 3), turn);
        // The holder is yawed 90 degrees, so a world yaw of 45 needs a local yaw of -45 here.
        // Copying the arguments straight into the local values would fail the loop below.
        var held = pillar.Create(new Vector3(1, 2, 3), turn, holder.Transform);

        foreach (var made in new[] { free, held })
        {
            TransformTests.AssertNear(new Vector3(1, 2, 3), made.Transform.Position);
            Assert.True(MathEx.Angle(turn, made.Transform.Rotation) < 0.01f);
        }
        Assert.Same(holder.Transform, held.Transform.Parent);
    }

    [Fact]
    public void Creating_under_a_parent_keeps_the_templates_local_placement()
    {
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var made = pillar.Create(holder.Transform);

        Assert.Equal(new Vector3(0, 1, 0), made.Transform.LocalPosition);
        TransformTests.AssertNear(new Vector3(10, 1, 0), made.Transform.Position);
        // The cap's local height of 3 is doubled by the root's scale and added to the root's own
        // height: 1 + 2 * 3 = 7.
        TransformTests.AssertNear(new Vector3(10, 7, 0), made.Transform.GetChild(0).Position);
    }

    [Fact]
    public void A_template_made_under_an_inactive_parent_stays_asleep()
    {
        var shelf = new SceneObject("shelf");
        shelf.SetActive(false);
        var withProbe = new Template("Probe", () => Spawn("made").SceneObject);

        var made = withProbe.Create(shelf.Transform);

        // The build function gives the object no parent, so an empty journal shows that neither
        // Awake nor OnEnable ran between building the object and putting it under the shelf.
        Assert.Empty(Journal.Lines);
        Assert.False(made.ActiveInHierarchy);
        shelf.SetActive(true);
        Assert.Equal(new[] { "made.Awake", "made.OnEnable" }, Journal.Lines);
    }

    [Fact]
    public void Labels_tag_a_template_for_loading_by_label()
    {
        Assert.True(pillar.HasLabel("stone"));
        // Labels are matched with regard to case.
        Assert.False(pillar.HasLabel("Stone"));
        Assert.Equal(new[] { "arena", "stone" }, pillar.Labels);
    }
}
