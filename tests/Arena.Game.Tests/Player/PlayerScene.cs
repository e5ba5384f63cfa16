using System.Numerics;
using System.Reflection;
using Arena.Engine;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.Shops;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Player;

/// <summary>
/// A strict game host with a tiny scene: a wide ground box whose top is at y = 0, the player put in by the
/// game's own installer (with, when asked, the follow camera) and whatever else a test adds.
/// </summary>
internal sealed class PlayerScene : IDisposable
{
    public const string SceneName = "PlayerTest";

    private readonly string folder;

    private PlayerScene(Vector3 playerAt, bool withCamera, Action<PlayerAvatar>? extra)
    {
        folder = Path.Combine(Path.GetTempPath(), "arena-player-" + Guid.NewGuid().ToString("N"));
        Host = ArenaGame.CreateHeadless(folder, 7);
        Host.RegisterScene(SceneName, () => GameplayInstallers.Run(new IGameplayInstaller[]
        {
            new SceneStep(_ =>
            {
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            }),
            new PlayerSetup { StartAt = (playerAt, Quaternion.Identity), WithCamera = withCamera },
            new SceneStep(context =>
            {
                Player = context.Avatar!;
                Camera = context.Camera;
                extra?.Invoke(Player);
            }),
        }));
        Host.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }

    public PlayerAvatar Player { get; private set; } = null!;

    public TolmoCameraFollow? Camera { get; private set; }

    public ThirdPersonController Controller => Player.Controller;

    public CharacterMover Mover => Player.Mover;

    public Vector3 Position => Player.Transform.Position;

    public VirtualInput Input => Host.Input;

    /// <summary>Builds the scene (<paramref name="extra"/> adds to it while it is built) and lets the player settle on the ground.</summary>
    public static PlayerScene Start(bool withCamera = false, Action<PlayerAvatar>? extra = null)
    {
        var scene = new PlayerScene(Vector3.Zero, withCamera, extra);
        scene.Host.Step(10);
        return scene;
    }

    /// <summary>Builds the scene with the player hanging unsupported at <paramref name="at"/>.</summary>
    public static PlayerScene StartAt(Vector3 at, bool withCamera = false) => new(at, withCamera, null);

    public static int PhysicsSteps => PhysicsWorld.Current.StepCount;

    /// <summary>Runs frames until exactly one more physics step has happened.</summary>
    public void StepPhysics()
    {
        int before = PhysicsSteps;
        while (PhysicsSteps == before) Host.Step();
    }

    public void Frames(int count) => Host.Step(count);

    public void Seconds(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Raises a shop's class-level announcement the way the shop itself does: the shop's event forwards to the
    /// running app's announcements, which hold the listeners under the same name.
    /// </summary>
    public static void Announce<T>(Type shop, string eventName, T value)
    {
        if (shop.GetEvent(eventName, BindingFlags.Static | BindingFlags.Public) is null)
            throw new InvalidOperationException($"{shop.Name} has no event {eventName}.");
        var field = typeof(ShopAnnouncements).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"The shops' announcements have no {eventName}.");
        ((Action<T>?)field.GetValue(GameServices.Current.Shops))?.Invoke(value);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
