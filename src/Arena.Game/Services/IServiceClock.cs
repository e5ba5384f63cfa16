namespace Arena.Game.Services;

/// <summary>
/// The time the ad and service layers read. Caps and delays use <see cref="MonotonicSeconds"/>, which a change of
/// the machine's clock cannot move; <see cref="UtcNow"/> is only written into records.
/// </summary>
public interface IServiceClock
{
    double MonotonicSeconds { get; }

    DateTime UtcNow { get; }
}
