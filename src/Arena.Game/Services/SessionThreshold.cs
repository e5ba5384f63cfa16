namespace Arena.Game.Services;

/// <summary>The session lengths that are reported; a value's name is its analytics event.</summary>
public enum SessionThreshold
{
    Session_1_Minutes,
    Session_2_Minutes,
    Session_3_Minutes,
    Session_4_Minutes,
    Session_5_Minutes,
    Session_10_Minutes,
    Session_15_Minutes,
    Session_20_Minutes,
    Session_25_Minutes,
    Session_30_Minutes,
    Session_35_Minutes,
    Session_40_Minutes,
    Session_45_Minutes,
    Session_50_Minutes,
}
