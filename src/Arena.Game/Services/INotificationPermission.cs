namespace Arena.Game.Services;

/// <summary>The platform's notification permission: whether there is one, whether it is granted, and asking for it.</summary>
public interface INotificationPermission
{
    bool Exists { get; }

    bool IsGranted { get; }

    void Request();
}

/// <summary>A desktop has no notification permission: nothing to check, nothing to ask.</summary>
public sealed class DesktopNotificationPermission : INotificationPermission
{
    public bool Exists => false;

    public bool IsGranted => false;

    public void Request() { }
}

/// <summary>A permission as a test sets it, counting the requests.</summary>
public sealed class ScriptedNotificationPermission : INotificationPermission
{
    public bool Exists { get; set; } = true;

    public bool IsGranted { get; set; }

    public int Requests { get; private set; }

    public void Request() => Requests++;
}
