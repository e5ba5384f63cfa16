using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// Objects switched off leave the simulation at once and come back whole when switched on again, however often,
/// with their own settings and nothing left over from a previous body (bodies and shapes are handed out again).
/// </summary>
[Collection("Engine")]
public sealed class SwitchedOffAndOnTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    private static Rigidbody Ball(Vector3 position)
    {
        var rb = Sphere("Ball", position, 0.5f).AddComponent<Rigidbody>();
        return rb;
    }

    private static void AssertRestsAt(float y, Rigidbody body) =>
        Assert.InRange(body.Transform.Position.Y, y - 0.05f, y + 0.05f);

    public static TheoryData<string> Shelves => new() { "static", "kinematic body" };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void A_shelf_switched_off_lets_what_rests_on_it_fall_and_holds_it_again_once_back(string kind)
    {
        Ground();
        var shelf = Box("Shelf", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.5f, 4f));
        if (kind == "kinematic body") shelf.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = Ball(new Vector3(0f, 5f, 0f));
        f.Steps(180);
        AssertRestsAt(3.75f, ball);

        for (int round = 0; round < 3; round++)
        {
            shelf.SetActive(false);
            f.Steps(180);
            AssertRestsAt(0.5f, ball);

            shelf.SetActive(true);
            ball.Transform.Position = new Vector3(0f, 5f, 0f);
            ball.Velocity = Vector3.Zero;
            f.Steps(180);
            AssertRestsAt(3.75f, ball);
        }
    }

    [Fact]
    public void A_body_made_after_one_left_falls_with_its_own_settings()
    {
        Ground();
        var leaver = Ball(new Vector3(5f, 4f, 0f));
        leaver.UseGravity = false;
        leaver.FreezeRotation = true;
        leaver.Mass = 50f;
        f.Steps(5);
        leaver.SceneObject.SetActive(false);

        // The left body may be the one handed out next: the newcomer must be dynamic, awake and under gravity.
        var ball = Ball(new Vector3(0f, 4f, 0f));
        f.Steps(10);
        Assert.True(ball.Velocity.Y < -1f, $"falling at {ball.Velocity.Y}");
        f.Steps(180);
        AssertRestsAt(0.5f, ball);

        leaver.SceneObject.SetActive(true);
        f.Steps(60);
        Assert.Equal(4f, leaver.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_collider_resized_while_off_comes_back_with_its_new_size()
    {
        Ground();
        var shelf = Box("Shelf", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.5f, 4f));
        f.Steps(2);
        shelf.SetActive(false);
        shelf.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 2.5f, 4f);
        shelf.SetActive(true);

        var ball = Ball(new Vector3(0f, 7f, 0f));
        f.Steps(240);
        AssertRestsAt(4.75f, ball);
    }
}
