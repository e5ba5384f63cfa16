namespace Arena.Game.Bases;

/// <summary>The kind of a base; rivals that prefer raiding the player look for <see cref="PlayerBase"/>.</summary>
public enum BaseID
{
    PlayerBase = 0,
    AIBase = 1,
}
