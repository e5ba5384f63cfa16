namespace Arena.Game.Bases;

/// <summary>
/// The content of the base inventory file: one identifier (a record's display name) per brainrot standing on the
/// player's slots, in the order they were placed. Kinds the player owns twice appear twice.
/// </summary>
[Serializable]
public sealed class BrainRotBaseSave
{
    public List<string> ids = new();
}
