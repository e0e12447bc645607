using System.Runtime.ExceptionServices;

namespace Keepworks.Engine;

/// <summary>
/// The game's log: information and error lines to the console and to Player.log in the data directory.
/// Tests open a <see cref="LogCapture"/> to read what was logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter file;

    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Number of error lines logged since start (the report counts them).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Raised after each error line is written (the executable writes the run's replay beside the log).</summary>
    public static event Action<string> ErrorLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception caught at <paramref name="context"/> (the call and the object's name), then applies the
    /// current engine's <see cref="ErrorPolicy"/>: under <see cref="ErrorPolicy.Fail"/> it throws unless a handler takes it.
    /// An <see cref="UnhandledErrorException"/> already on its way out passes through unlogged.
    /// </summary>
    public static void Exception(Exception exception, string context)
    {
        if (exception is UnhandledErrorException) ExceptionDispatchInfo.Throw(exception);
        var line = $"{exception.GetType().Name} in {context}: {exception.Message}\n{exception.StackTrace}";
        Write(LogLevel.Error, line);
        if (GameEngine.HasCurrent) GameEngine.Current.OnCaught(exception, context, line);
    }

    public static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            var entry = new LogEntry(level, message);
            foreach (var c in Captures) c.Add(entry);
            var line = level == LogLevel.Error ? "[error] " + message : "[info] " + message;
            if (ConsoleEnabled)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
        }
        if (level == LogLevel.Error) ErrorLogged?.Invoke(message);
    }

    /// <summary>Also writes every line to the given file (Player.log), replacing any earlier file.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(SafeFiles.OpenTruncate(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] Cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }
}
