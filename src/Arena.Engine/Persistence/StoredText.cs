namespace Arena.Engine;

/// <summary>Text read back by <see cref="AtomicFile.Read"/>, and whether it came from the temporary file.</summary>
public readonly record struct StoredText(string Text, bool FromTemporary);
