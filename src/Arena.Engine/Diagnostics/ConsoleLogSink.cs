namespace Arena.Engine;

/// <summary>Writes log lines to the console without rich-text tags; warnings and errors go to the error stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLogSink() : this(Console.Out, Console.Error) { }

    public ConsoleLogSink(TextWriter output, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors ?? output;
    }

    public void Write(LogLevel level, string message)
    {
        var target = level <= LogLevel.Info ? output : errors;
        target.WriteLine($"{LogText.LevelLabel(level)} {LogText.StripTags(message)}");
    }
}
