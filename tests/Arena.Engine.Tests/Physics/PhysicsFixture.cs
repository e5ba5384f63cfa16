/*
 * Builds a headless host in its own temp folder and offers static helpers that make scene objects
 * with one collider or mover each. A test makes its objects, calls Steps to advance the
 * simulation, then reads transforms or asks World. Disposing the fixture ends the host and then
 * removes the folder.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Physics;

/// <summary>A strict headless host with helpers to build small physics scenes; one physics step per frame.</summary>
public class PhysicsFixture : IDisposable
{
    /// <summary>
    /// The fresh Guid gives each fixture its own folder, so Dispose can delete it whole without
    /// touching another fixture's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-physics-tests", Guid.NewGuid().ToString("N"));

    public PhysicsFixture()
    {
        Host = new HeadlessHost(folder, 7);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => Host.Engine.GetSystem<PhysicsWorld>();

    /// <summary>Runs exactly <paramref name="count"/> physics steps, one per frame.</summary>
    public void Steps(int count = 1)
    {
        // One fixed delta per frame makes one step per frame; a count of zero or less runs
        // nothing.
        for (int i = 0; i < count; i++) Host.RunFrame(GameTime.FixedDeltaTime);
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// The top face lies at y = 0, since the centre is at -0.5 and half the height is 0.5.
    /// </summary>
    public static SceneObject Ground(float size = 40f) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static SceneObject Mover(string name, Vector3 feet)
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        o.AddComponent<CharacterMover>();
        return o;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
        // Runs after the host is disposed, so its files are let go first. A folder that is missing
        // or still locked must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
