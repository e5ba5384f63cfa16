using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Content.Brainrots;

/// <summary>One loaded kind of brainrot: its entry, its catalogue record, its model, its template and its icon.</summary>
public sealed class BrainrotKind
{
    internal BrainrotKind(BrainrotEntry entry, BrainRotData data, BrainrotModel model, string label)
    {
        Entry = entry;
        Data = data;
        Model = model;
        Label = label;
    }

    public BrainrotEntry Entry { get; }

    /// <summary>The catalogue record; its <c>brainRotPrefab</c> is <see cref="Template"/> and its <c>icon</c> is <see cref="Icon"/>.</summary>
    public BrainRotData Data { get; }

    public BrainrotModel Model { get; }

    /// <summary>The asset label the template carries.</summary>
    public string Label { get; }

    public string DisplayName => Data.displayName;

    public Template Template => Data.brainRotPrefab!;

    public Picture? Icon => Data.icon;
}
