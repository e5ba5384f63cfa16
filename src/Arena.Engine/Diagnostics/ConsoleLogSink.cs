/*
 * Builds each line in one reused buffer, holding a lock until the writer has taken the text, so
 * concurrent calls cannot mix their lines.
 */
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
        // Without a separate error writer, all levels share the one output.
        this.errors = errors ?? output;
    }

    private readonly PlainLine line = new();

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var target = level <= LogLevel.Info ? output : errors;
        lock (line)
        {
            string label = LogText.LevelLabel(level);
            // The 1 is the space: a 4-character label and 10-character message ask for 15.
            line.Begin(label.Length + 1 + message.Length);
            line.Append(label);
            line.Append(' ');
            line.AppendPlain(message);
            target.WriteLine(line.Text);
        }
    }
}
