/*
 * Compiles recipe formulas once into node trees that can be evaluated repeatedly. `FormulaScope`
 * maps each name to a slot number, `FormulaParser` descends through sum, product, unary and
 * primary, and names become slot numbers while parsing. `FormulaNode.Eval` then reads a float
 * array by those numbers, so the caller must fill the measures in `RecipeMeasures.Names` order and
 * store each defined value before evaluating a formula that uses it. Malformed text throws
 * `FormatException` during compiling; evaluation does no such checks.
 */
using System.Globalization;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Turns recipe formulas into trees over numbered slots. Names are looked up in a scope that grows as a recipe
/// defines its own ("y = top - k*0.05"); a formula may only use names defined before it. Arithmetic is done in
/// single precision, left to right, as the same sum written in code would be.
/// </summary>
internal sealed class FormulaScope
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);

    /// <summary>
    /// Measures take slots 0 upwards in `Names` order, so recipe names start at `Names.Length`.
    /// </summary>
    public FormulaScope()
    {
        for (int i = 0; i < RecipeMeasures.Names.Length; i++) slots.Add(RecipeMeasures.Names[i], i);
    }

    /// <summary>
    /// Slots are never removed, so this is both the next free number and the shortest array that
    /// suits every node compiled so far.
    /// </summary>
    public int Count => slots.Count;

    public bool TryGet(string name, out int slot) => slots.TryGetValue(name, out slot);

    /// <summary>A new slot for <paramref name="name"/>, or its existing one (a later copy reuses it).</summary>
    public int Define(string name)
    {
        // The argument `slots.Count` is read before the entry is added: with 10 names present, the
        // new one gets slot 10.
        if (!slots.TryGetValue(name, out int slot)) slots.Add(name, slot = slots.Count);
        return slot;
    }

    /// <summary>Compiles <paramref name="text"/>; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public FormulaNode Compile(string text) => new FormulaParser(text, this).ParseAll();

    /// <summary>Reads "name = formula" and defines the name after compiling the formula.</summary>
    public (int Slot, FormulaNode Value) CompileLet(string text)
    {
        // Splits at the first '='. A second one stays in the formula, where the parser rejects it.
        int eq = text.IndexOf('=');
        if (eq <= 0) throw new FormatException($"'{text}' is not \"name = formula\"");
        string name = text[..eq].Trim();
        if (!FormulaParser.IsName(name)) throw new FormatException($"'{name}' is not a name");
        if (RecipeMeasures.IsMeasure(name) || FormulaParser.IsFunction(name)) throw new FormatException($"'{name}' is a built-in name");
        // Compiling before defining makes "y = y + 1" fail when y is new; if y already exists, it
        // reads the old value from the slot it will reuse.
        var value = Compile(text[(eq + 1)..]);
        return (Define(name), value);
    }
}

/// <summary>One node of a compiled formula.</summary>
internal abstract class FormulaNode
{
    public abstract float Eval(float[] slots, in RecipeMeasures m);

    public sealed class Number(float value) : FormulaNode
    {
        public override float Eval(float[] slots, in RecipeMeasures m) => value;
    }

    public sealed class Slot(int index) : FormulaNode
    {
        public override float Eval(float[] slots, in RecipeMeasures m) => slots[index];
    }

    public sealed class Negate(FormulaNode inner) : FormulaNode
    {
        public override float Eval(float[] slots, in RecipeMeasures m) => -inner.Eval(slots, m);
    }

    public sealed class Binary(char op, FormulaNode left, FormulaNode right) : FormulaNode
    {
        public override float Eval(float[] slots, in RecipeMeasures m)
        {
            // Float division by zero gives infinity or NaN here instead of throwing.
            float a = left.Eval(slots, m), b = right.Eval(slots, m);
            return op switch { '+' => a + b, '-' => a - b, '*' => a * b, _ => a / b };
        }
    }

    public sealed class Call(string name, FormulaNode[] args) : FormulaNode
    {
        public override float Eval(float[] slots, in RecipeMeasures m)
        {
            float a = args[0].Eval(slots, m);
            // Only the chosen branch is evaluated. Any non-zero condition, NaN included, picks the
            // second argument.
            if (name == "if") return a != 0f ? args[1].Eval(slots, m) : args[2].Eval(slots, m);
            float b = args.Length > 1 ? args[1].Eval(slots, m) : 0f;
            // Names without a case go to the measures, so a new entry in `Functions` needs
            // handling here or in `RecipeMeasures.Call`.
            return name switch
            {
                "max" => MathF.Max(a, b),
                "min" => MathF.Min(a, b),
                "not" => a == 0f ? 1f : 0f,
                "sin" => MathF.Sin(a),
                "cos" => MathF.Cos(a),
                _ => m.Call(name, a, b),
            };
        }
    }
}

internal ref struct FormulaParser
{
    /// <summary>
    /// Argument count per function. `Call.Eval` reads the first argument unconditionally, so no
    /// entry may be 0.
    /// </summary>
    private static readonly Dictionary<string, int> Functions = new(StringComparer.Ordinal)
    {
        ["max"] = 2, ["min"] = 2, ["if"] = 3, ["not"] = 1, ["sin"] = 1, ["cos"] = 1,
        ["crownHalfWidth"] = 1, ["bodyHalfWidth"] = 1, ["bodyHalfDepth"] = 1, ["bodyBackZ"] = 1,
        ["crownFrontZ"] = 2, ["bodyFrontZ"] = 2, ["faceFrontZ"] = 2,
    };

    private readonly string text;
    private readonly FormulaScope scope;
    /// <summary>
    /// Index of the next unread character; it only moves forward, so a parser serves one formula.
    /// </summary>
    private int pos;

    public FormulaParser(string text, FormulaScope scope)
    {
        this.text = text;
        this.scope = scope;
        pos = 0;
    }

    public static bool IsFunction(string name) => Functions.ContainsKey(name);

    /// <summary>
    /// Accepts the same characters that `Primary` scans as a name, so whatever is defined can be
    /// read back.
    /// </summary>
    public static bool IsName(string s)
    {
        if (s.Length == 0 || !char.IsLetter(s[0])) return false;
        foreach (char c in s)
            if (!char.IsLetterOrDigit(c)) return false;
        return true;
    }

    public FormulaNode ParseAll()
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("an empty formula");
        var node = Sum();
        Skip();
        // Catches leftovers such as the '3' in "2 3" or an unmatched ')'.
        if (pos < text.Length) throw new FormatException($"'{text}' has '{text[pos]}' where it should end");
        return node;
    }

    private FormulaNode Sum()
    {
        var node = Product();
        while (Peek() is '+' or '-')
        {
            char op = text[pos++];
            // Folding into the left operand makes "8 - 3 - 2" come out as (8 - 3) - 2 = 3.
            node = new FormulaNode.Binary(op, node, Product());
        }
        return node;
    }

    private FormulaNode Product()
    {
        var node = Unary();
        while (Peek() is '*' or '/')
        {
            char op = text[pos++];
            node = new FormulaNode.Binary(op, node, Unary());
        }
        return node;
    }

    /// <summary>
    /// Minus binds tighter than '*', so "-a*b" is (-a)*b, and "a * -b" and "--a" are accepted.
    /// </summary>
    private FormulaNode Unary()
    {
        if (Peek() == '-')
        {
            pos++;
            return new FormulaNode.Negate(Unary());
        }
        return Primary();
    }

    private FormulaNode Primary()
    {
        char c = Peek();
        if (c == '(')
        {
            pos++;
            var inner = Sum();
            Expect(')');
            return inner;
        }
        if (char.IsDigit(c) || c == '.')
        {
            int start = pos;
            // A sign belongs to the number only straight after an exponent letter: "1e-3" is one
            // number, while "1-3" stops at the minus.
            while (pos < text.Length && (char.IsDigit(text[pos]) || text[pos] is '.' or 'e' or 'E' ||
                   (text[pos] is '-' or '+' && pos > start && text[pos - 1] is 'e' or 'E'))) pos++;
            var s = text[start..pos];
            // The finite check rejects literals too large for a float, such as 1e99.
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw new FormatException($"'{s}' is not a number");
            return new FormulaNode.Number(v);
        }
        if (char.IsLetter(c))
        {
            int start = pos;
            while (pos < text.Length && char.IsLetterOrDigit(text[pos])) pos++;
            string name = text[start..pos];
            if (Peek() == '(')
            {
                if (!Functions.TryGetValue(name, out int arity)) throw new FormatException($"unknown function '{name}'");
                pos++;
                var args = new List<FormulaNode>();
                // Empty brackets skip argument parsing, so "max()" reports the wrong count.
                if (Peek() != ')')
                {
                    args.Add(Sum());
                    while (Peek() == ',')
                    {
                        pos++;
                        args.Add(Sum());
                    }
                }
                Expect(')');
                if (args.Count != arity) throw new FormatException($"{name} takes {arity} values, not {args.Count}");
                return new FormulaNode.Call(name, args.ToArray());
            }
            if (name == "pi") return new FormulaNode.Number(MathF.PI);
            if (!scope.TryGet(name, out int slot)) throw new FormatException($"unknown name '{name}'");
            return new FormulaNode.Slot(slot);
        }
        throw new FormatException(pos < text.Length ? $"'{text}' has '{c}' where a value should be" : $"'{text}' ends too soon");
    }

    private void Expect(char c)
    {
        if (Peek() != c) throw new FormatException($"'{text}' lacks a '{c}'");
        pos++;
    }

    /// <summary>
    /// Skips spaces first, so after a match `text[pos]` is the character returned. The '\0' at the
    /// end matches no operator, which ends the callers' loops.
    /// </summary>
    private char Peek()
    {
        Skip();
        return pos < text.Length ? text[pos] : '\0';
    }

    private void Skip()
    {
        while (pos < text.Length && char.IsWhiteSpace(text[pos])) pos++;
    }
}
