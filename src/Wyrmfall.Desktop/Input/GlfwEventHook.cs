using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Input;

/// <summary>
/// Raylib keeps only the state of each key and mouse button at the end of its event poll, so a
/// press and release that both arrive in one poll (a quick tap, a fast click) leave no trace. The
/// window's GLFW key and mouse-button callbacks see every one: this hook puts its own callbacks in
/// front of Raylib's (which it still calls) and queues each press and release in order. GLFW lives
/// inside the Raylib library without exported names, so the setters are found in the library's
/// symbol table; when they cannot be (a stripped build), the game keeps Raylib's per-frame state.
/// Reading the table takes a few milliseconds, so start-up does it on a worker (<see cref="Prepare"/>).
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int Release = 0;
    private const int Press = 1;
    private const string KeySetter = "glfwSetKeyCallback";
    private const string ButtonSetter = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle";

    // Sized past any burst between two frames, so queuing allocates nothing.
    private static readonly List<RawEvent> Queue = new(64);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    private static readonly Lazy<Setters?> Found = new(FindSetters, LazyThreadSafetyMode.ExecutionAndPublication);
    private static bool tried;

    public static bool Installed { get; private set; }

    /// <summary>Looks the callback setters up in the library's symbol table, on any thread, so <see cref="Install"/> need not.</summary>
    public static void Prepare() => _ = Found.Value;

    /// <summary>Puts the hook on the open window, once; false when it cannot be.</summary>
    public static bool Install()
    {
        if (tried)
        {
            return Installed;
        }

        tried = true;
        Installed = TryInstall();
        if (!Installed)
        {
            Log.Warning("Key and mouse events cannot be read one by one here; a tap shorter than a frame may be missed.");
        }

        return Installed;
    }

    /// <summary>Hands the queued presses and releases over, oldest first, and empties the queue.</summary>
    public static void Drain(List<RawEvent> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    /// <summary>Empties the queue: presses and releases nobody was listening to.</summary>
    public static void Discard() => Queue.Clear();

    private static bool TryInstall()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || Found.Value is not { } found)
        {
            return false;
        }

        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)found.Key;
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found.Button;
        raylibKey = setKey(window, &OnKey);
        raylibButton = setButton(window, &OnButton);
        return true;
    }

    /// <summary>Where the two setters are in the loaded library; null when its symbol table does not say.</summary>
    private static Setters? FindSetters()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
                || dladdr(anchor, out var info) == 0
                || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
            {
                return null;
            }

            var symbols = ElfSymbols.Find(path, [KeySetter, ButtonSetter, Anchor]);
            if (!symbols.TryGetValue(KeySetter, out var keyOffset) || !symbols.TryGetValue(ButtonSetter, out var buttonOffset)
                || !symbols.TryGetValue(Anchor, out var anchorOffset) || info.Base + (nint)anchorOffset != anchor)
            {
                // The table does not describe the library as loaded: calling through it would be a guess.
                return null;
            }

            return new Setters(info.Base + (nint)keyOffset, info.Base + (nint)buttonOffset);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release)
        {
            Queue.Add(new RawEvent(key, IsButton: false, action == Press));
        }

        if (raylibKey != null)
        {
            raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is Press or Release)
        {
            Queue.Add(new RawEvent(button, IsButton: true, action == Press));
        }

        if (raylibButton != null)
        {
            raylibButton(window, button, action, mods);
        }
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    private sealed record Setters(nint Key, nint Button);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
