using System.Runtime.InteropServices;
using System.Text;

namespace Kelvastrom.Platform;

/// <summary>
/// A text file that lines are only ever appended to, safe to share between processes: on Linux
/// it is opened with O_APPEND and each line goes out in one write, which the kernel places at the
/// file's end as it is then, so two processes writing one file never overwrite each other's
/// lines. Elsewhere each line is written after a seek to the end. A new file is 0600.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    static readonly UTF8Encoding Utf8 = new(false);

    int _fd = -1;
    FileStream? _stream;

    public AppendOnlyFile(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            const int WriteOnly = 0x1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
            _fd = Open(path, WriteOnly | Create | Append | CloseOnExec, Convert.ToInt32("600", 8));
            if (_fd < 0) throw new IOException($"cannot open {path} (errno {Marshal.GetLastPInvokeError()})");
        }
        else _stream = PrivateFiles.OpenWrite(path, FileMode.Append, FileShare.ReadWrite);
    }

    /// <summary>Appends the line and a line break in one write.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        if (_stream != null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            _stream.Flush();
            return;
        }
        ObjectDisposedException.ThrowIf(_fd < 0, this);
        int done = 0;
        while (done < bytes.Length)
        {
            nint n = done == 0 ? Write(_fd, bytes, bytes.Length) : Write(_fd, bytes[done..], bytes.Length - done);
            if (n < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4) continue; // EINTR
                throw new IOException($"log write failed (errno {errno})");
            }
            done += (int)n;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        if (_fd >= 0) Close(_fd);
        _fd = -1;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
