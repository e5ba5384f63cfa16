namespace Arena.Game.Hub;

/// <summary>
/// An amount in the money format of every label (<see cref="GameManager.FormatMoney(float)"/>), for a label's
/// <c>SetText(head, number, tail)</c>: the label writes it into its own characters, so a cash text that changes
/// every second makes no strings.
/// </summary>
public readonly struct MoneyText : ISpanFormattable
{
    public MoneyText(float amount) => Amount = amount;

    public float Amount { get; }

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        GameManager.TryFormatMoney(Amount, destination, out charsWritten);

    public string ToString(string? format, IFormatProvider? formatProvider) => GameManager.FormatMoney(Amount);

    public override string ToString() => GameManager.FormatMoney(Amount);
}
