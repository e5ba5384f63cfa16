/*
 * Stores each animation parameter as one float behind a type tag, with bools and triggers held as
 * 1 or 0. A parameter must be declared through an Add method before typed reads and writes reach
 * it. Those calls turn a name into an id with StringToHash and go through Find, which checks the
 * type; a failed lookup reads as 0 or false and drops the write. The dictionary and the ordered
 * list hold the same Parameter objects, so a value written by id is also the one Rebind resets by
 * index.
 */
namespace Arena.Engine;

/// <summary>
/// Named animation parameters (bools, floats, triggers) that game code writes and the procedural rig reads.
/// Parameters are declared with their defaults; writing one that was never declared, or with the wrong type,
/// warns once per name and changes nothing, as a typo in a parameter name should not stop the game.
/// </summary>
public sealed class Animator : Component
{
    private sealed class Parameter
    {
        public required string Name;
        public required AnimatorParameterType Type;
        public float Default;
        public float Value;
    }

    /// <summary>
    /// Keyed by StringToHash of the name, so callers can hash once and use the int overloads
    /// afterwards.
    /// </summary>
    private readonly Dictionary<int, Parameter> parameters = new();
    /// <summary>
    /// Declaration order, which gives the index used by GetParameterName and GetParameterType.
    /// Nothing is removed, so an index stays valid.
    /// </summary>
    private readonly List<Parameter> ordered = new();
    /// <summary>
    /// Ids that have already been warned about. An unknown id and a wrong type share this set, so
    /// an id warned about before its declaration stays silent on a later type mismatch.
    /// </summary>
    private readonly HashSet<int> warned = new();

    /// <summary>Playback speed the rig multiplies its clocks by.</summary>
    public float Speed { get; set; } = 1f;

    public int ParameterCount => ordered.Count;

    /// <summary>A stable, non-zero id for a parameter name (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication relies on wrapping at 32 bits, and the final cast may give a negative
        // id: "a" hashes to 3826002220, which is returned as -468965076.
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                // Mixes in the whole 16-bit char, so names beyond ASCII hash differently from an
                // FNV-1a run over their UTF-8 bytes.
                h ^= name[i];
                h *= 16777619;
            }
            return h == 0 ? 1 : (int)h;
        }
    }

    public void AddBool(string name, bool defaultValue = false) => Declare(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public void AddFloat(string name, float defaultValue = 0f) => Declare(name, AnimatorParameterType.Float, defaultValue);

    public void AddTrigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0f);

    public bool HasParameter(string name) => parameters.ContainsKey(StringToHash(name));

    public bool HasParameter(int id) => parameters.ContainsKey(id);

    public string GetParameterName(int index) => ordered[index].Name;

    public AnimatorParameterType GetParameterType(int index) => ordered[index].Type;

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Write(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorParameterType.Bool) != 0f;
    public bool GetBool(int id) => Read(id, null, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Write(id, null, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Read(StringToHash(name), name, AnimatorParameterType.Float);
    public float GetFloat(int id) => Read(id, null, AnimatorParameterType.Float);

    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Read(StringToHash(name), name, AnimatorParameterType.Trigger) != 0f;
    public bool GetTrigger(int id) => Read(id, null, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Reads and clears a trigger: true once per <see cref="SetTrigger(int)"/>.</summary>
    public bool ConsumeTrigger(int id)
    {
        // Looks the parameter up directly instead of through Find, so an unknown id or a
        // non-trigger gives false without a warning. The value is a flag, not a count: two
        // SetTrigger calls before one consume give a single true.
        if (!parameters.TryGetValue(id, out var p) || p.Type != AnimatorParameterType.Trigger || p.Value == 0f) return false;
        p.Value = 0f;
        return true;
    }

    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    /// <summary>Puts every parameter back to its declared default.</summary>
    public void Rebind()
    {
        // Triggers are declared with default 0, so this also drops pending ones. The warned set is
        // kept.
        for (int i = 0; i < ordered.Count; i++) ordered[i].Value = ordered[i].Default;
    }

    private void Declare(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = StringToHash(name);
        if (parameters.TryGetValue(id, out var existing))
        {
            // Two different names with one hash would share a single value, so the second
            // declaration throws.
            if (existing.Name != name)
                throw new InvalidOperationException($"Animator parameters '{existing.Name}' and '{name}' have the same id.");
            // Declaring a name again updates the existing object in place, so it keeps its index,
            // but its current value is lost and its type may change.
            existing.Type = type;
            existing.Default = defaultValue;
            existing.Value = defaultValue;
            return;
        }
        var p = new Parameter { Name = name, Type = type, Default = defaultValue, Value = defaultValue };
        parameters.Add(id, p);
        ordered.Add(p);
    }

    private void Write(int id, string? name, AnimatorParameterType type, float value)
    {
        var p = Find(id, name, type);
        if (p is not null) p.Value = value;
    }

    private float Read(int id, string? name, AnimatorParameterType type) => Find(id, name, type)?.Value ?? 0f;

    /// <summary>
    /// Returns null for an unknown id or a type mismatch. The name is only used in the warning text
    /// and is null when the caller passed an id.
    /// </summary>
    private Parameter? Find(int id, string? name, AnimatorParameterType type)
    {
        if (parameters.TryGetValue(id, out var p))
        {
            if (p.Type == type) return p;
            if (warned.Add(id)) Log.Warning($"Animator on '{Name}': parameter '{p.Name}' is a {p.Type}, not a {type}.");
            return null;
        }
        if (warned.Add(id))
            Log.Warning(name is null
                ? $"Animator on '{Name}': no parameter with id {id}."
                : $"Animator on '{Name}': no parameter named '{name}'.");
        return null;
    }
}
