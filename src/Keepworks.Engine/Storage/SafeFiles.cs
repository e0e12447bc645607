using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Keepworks.Engine;

/// <summary>
/// Opens the files the game reads and writes without following a symbolic link at the last step of the path,
/// and only when what stands there is a regular file (or nothing, for a file being created). On Linux the
/// checks are made by the kernel (O_NOFOLLOW, then a look at the opened file), so nothing can be swapped in
/// between the check and the open; elsewhere the path is looked at first.
/// </summary>
public static class SafeFiles
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    // Cleared when the C library lacks the calls (statx needs glibc 2.28): the path is then looked at first.
    private static bool nativeCalls = OperatingSystem.IsLinux();

    /// <summary>What stands at the path, without following a symbolic link.</summary>
    public static FileKind KindOf(string path)
    {
        if (nativeCalls)
        {
            try { return LinuxFiles.KindOf(path); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { nativeCalls = false; }
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return FileKind.SymbolicLink;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Whether the file or folder belongs to the user the game runs as (always true where owners are not told).</summary>
    public static bool OwnedByThisUser(string path)
    {
        if (!nativeCalls) return true;
        try { return LinuxFiles.OwnerOf(path) == LinuxFiles.EffectiveUser(); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            nativeCalls = false;
            return true;
        }
    }

    /// <summary>Null when a file may be written at the path (nothing there, or a regular file); else why not.</summary>
    public static string RefusalToWrite(string path) => KindOf(path) switch
    {
        FileKind.Missing or FileKind.Regular => null,
        FileKind.SymbolicLink => "it is a symbolic link",
        FileKind.Directory => "it is a folder",
        _ => "it is not a regular file (a FIFO, socket or device)",
    };

    /// <summary>The whole text of a regular file; IOException when the path holds anything else.</summary>
    public static string ReadAllText(string path)
    {
        using var stream = Open(path, write: false, truncate: false, append: false);
        using var reader = new StreamReader(stream, Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A stream writing at the end of the file (created when missing); IOException when it is not a regular file.</summary>
    public static FileStream OpenAppend(string path) => Open(path, write: true, truncate: false, append: true);

    /// <summary>A stream writing the file from its start (created or emptied); IOException when it is not a regular file.</summary>
    public static FileStream OpenTruncate(string path) => Open(path, write: true, truncate: true, append: false);

    private static FileStream Open(string path, bool write, bool truncate, bool append)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (nativeCalls)
        {
            try
            {
                var handle = LinuxFiles.OpenRegular(path, write, truncate, append);
                return new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, 4096);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { nativeCalls = false; }
        }
        if (RefusalToWrite(path) is { } refusal) throw new IOException($"{path} is refused: {refusal}");
        if (!write) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new FileStream(path, append ? FileMode.Append : truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
    }

    /// <summary>The Linux system calls behind the checks.</summary>
    private static class LinuxFiles
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const int AtEmptyPath = 0x1000;
        private const uint StatxType = 0x1;
        private const uint StatxUid = 0x8;
        private const int ModeTypeMask = 0xF000;
        private const int ModeRegular = 0x8000;
        private const int ModeDirectory = 0x4000;
        private const int ModeLink = 0xA000;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;
        private const int ELOOP = 40;

        private const int OWriteOnly = 0x1;
        private const int OCreate = 0x40;
        private const int OTruncate = 0x200;
        private const int OAppend = 0x400;
        private const int ONonBlock = 0x800;
        private const int OCloseOnExec = 0x80000;

        // The one flag whose value differs between the architectures the game runs on.
        private static int ONoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true, EntryPoint = "open")]
        private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "geteuid")]
        public static extern uint EffectiveUser();

        [DllImport("libc", SetLastError = true, EntryPoint = "close")]
        private static extern int Close(int fd);

        public static FileKind KindOf(string path)
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error is ENOENT or ENOTDIR) return FileKind.Missing;
                throw new IOException($"Cannot look at {path}: {Marshal.GetLastPInvokeErrorMessage()}");
            }
            return KindOfMode(BitConverter.ToUInt16(buffer, 28));
        }

        public static uint OwnerOf(string path)
        {
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxUid, buffer) != 0)
                throw new IOException($"Cannot look at {path}: {Marshal.GetLastPInvokeErrorMessage()}");
            return BitConverter.ToUInt32(buffer, 20);
        }

        public static SafeFileHandle OpenRegular(string path, bool write, bool truncate, bool append)
        {
            var flags = OCloseOnExec | ONoFollow | ONonBlock;
            if (write) flags |= OWriteOnly | OCreate | (truncate ? OTruncate : 0) | (append ? OAppend : 0);
            // Opening a FIFO for writing with no reader fails at once (ENXIO) instead of waiting forever.
            var fd = OpenFile(path, flags, Convert.ToInt32("600", 8));
            if (fd < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                var message = Marshal.GetLastPInvokeErrorMessage();
                if (error == ELOOP) throw new IOException($"{path} is refused: it is a symbolic link");
                if (error == ENOENT) throw new FileNotFoundException($"{path} not found: {message}", path);
                if (error == 13) throw new UnauthorizedAccessException($"{path}: {message}");
                throw new IOException($"Cannot open {path}: {message}");
            }
            var buffer = new byte[256];
            var kind = Statx(fd, string.Empty, AtEmptyPath, StatxType, buffer) == 0 ? KindOfMode(BitConverter.ToUInt16(buffer, 28)) : FileKind.Special;
            if (kind != FileKind.Regular)
            {
                Close(fd);
                throw new IOException($"{path} is refused: it is not a regular file");
            }
            return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        }

        private static FileKind KindOfMode(int mode) => (mode & ModeTypeMask) switch
        {
            ModeRegular => FileKind.Regular,
            ModeDirectory => FileKind.Directory,
            ModeLink => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }
}
