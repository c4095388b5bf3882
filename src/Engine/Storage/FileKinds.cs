// Storage is the one place allowed to touch files.
#pragma warning disable RS0030

using System.Runtime.InteropServices;

namespace MemoryGame.Engine.Storage;

/// <summary>
/// Tells plain files from devices and pipes. .NET reports both as "Normal" files on Unix; opening a pipe
/// blocks and renaming over a device replaces it, so the runtime's own stat (which every Unix .NET ships)
/// is asked for the type bits.
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;
    private static bool _noNativeStat;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return new FileInfo(path).LinkTarget != null ? FileKind.Other : FileKind.Missing;
        if (OperatingSystem.IsWindows() || _noNativeStat) return FileKind.Regular;
        try
        {
            // Follows links, as opening the file would.
            if (Stat(path, out var st) != 0) return FileKind.Missing;
            return (st.Mode & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noNativeStat = true;
            return FileKind.Regular;
        }
    }

    /// <summary>Null when the game may write a file at <paramref name="path"/>, else why not.</summary>
    public static string? WhyNotWritable(string path) => Of(path) switch
    {
        FileKind.Directory => "a folder is in the way",
        FileKind.Other => "it is not a regular file (a device, a pipe or a broken link)",
        _ => null,
    };

    /// <summary>True when the path is a symbolic link, whether or not what it names exists.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null when the game may open the path as one of its own files in its folder (nothing there yet, or a plain
    /// file), else why not: a link (it would write wherever the link points), a folder, a device or a pipe.
    /// </summary>
    public static string? WhyNotOwnFile(string path)
    {
        if (IsLink(path)) return "it is a link, and the game writes its files only in its own folder";
        return Of(path) switch
        {
            FileKind.Directory => "a folder is in the way",
            FileKind.Other => "it is not a regular file (a device or a pipe)",
            _ => null,
        };
    }

#pragma warning disable SYSLIB1054 // a plain import needs no unsafe code in this project
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out NativeStatus status);
#pragma warning restore SYSLIB1054

    // Only the leading fields are read; the size covers the whole runtime structure with room to spare.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct NativeStatus
    {
        public int Flags;
        public int Mode;
    }
}
