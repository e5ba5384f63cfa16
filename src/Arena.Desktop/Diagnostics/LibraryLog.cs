using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Diagnostics;

/// <summary>
/// The window library's own messages (start-up details, "failed to initialize playback device", …) go into our
/// log at debug level instead of onto the terminal; the app says in its own words what a player needs to know.
/// Only a fatal message, after which the library ends the process, is logged as an error.
/// </summary>
internal static unsafe class LibraryLog
{
    private const int MessageBytes = 512;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var ours = level >= (int)TraceLogLevel.Fatal ? LogLevel.Error : LogLevel.Debug;
            if (!Log.IsEnabled(ours)) return;
            Log.Write(ours, "raylib: " + Format(format, args));
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost library message is harmless.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        byte* buffer = stackalloc byte[MessageBytes];
        try
        {
            int n = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, MessageBytes, format, args)
                : UnixFormat(buffer, MessageBytes, format, args);
            if (n >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, MessageBytes - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // Without the C library's formatter the message keeps its placeholders, which still says what happened.
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
