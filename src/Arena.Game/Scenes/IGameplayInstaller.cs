namespace Arena.Game.Scenes;

/// <summary>
/// One subsystem's way into a gameplay scene. A scene runs its installers in list order through
/// <see cref="GameplayInstallers.Run"/>: every <see cref="Install"/>, then every <see cref="Installed"/>, and once
/// the scene's first frame has run, every <see cref="Loaded"/>.
/// </summary>
public interface IGameplayInstaller
{
    /// <summary>
    /// Creates the subsystem's objects and puts what others need into <paramref name="context"/>. It may use
    /// whatever the installers before it put there, and only that.
    /// </summary>
    void Install(GameplayContext context);

    /// <summary>After every installer of the scene has installed, in the same order; the scene is still being built.</summary>
    void Installed(GameplayContext context) { }

    /// <summary>At the end of the scene's first frame, after the first-frame, per-frame and after-update hooks of its objects.</summary>
    void Loaded(GameplayContext context) { }
}
