using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Arena.Engine;

namespace Arena.Desktop.Audio;

/// <summary>
/// On Linux the sound library's ALSA back end prints its own errors ("ALSA lib … cannot find card '0'") straight to
/// the terminal, dozens of lines on a machine without a sound card. This hands them to our log at debug level
/// instead, by setting ALSA's error handler before the audio device is opened (the sound library loads the
/// same shared ALSA library, so it gets the same handler).
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool installed;

    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return; // no ALSA, no ALSA messages
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handle stays loaded on purpose: unloading could drop the handler with the library.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Receive);
        installed = true;
    }

    // ALSA's handler is variadic; the arguments after the format are left alone, which the C calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            if (!Log.IsEnabled(LogLevel.Debug)) return;
            string where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
            Log.Debug($"ALSA: {where}: {Marshal.PtrToStringUTF8((IntPtr)format)} (error {error})");
        }
        catch (Exception)
        {
        }
    }
}
