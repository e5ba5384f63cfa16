namespace Arena.Game.Services;

/// <summary>What a remote value was written as.</summary>
public enum RemoteValueKind
{
    Text,
    Boolean,
    Number,
    Array,
}
