using System.Runtime.ExceptionServices;

namespace Keepworks.Testing;

/// <summary>
/// Remembers the last assertion that failed while it is open. A fixture's check of the error lines runs in a
/// dispose, often while a failed assertion is on its way out of the test; the check's own exception would replace
/// that one, so the check names it in its message instead of losing it.
/// </summary>
internal sealed class FailureWatch : IDisposable
{
    private Exception last;

    public FailureWatch() => AppDomain.CurrentDomain.FirstChanceException += Note;

    /// <summary>The message of the last assertion that failed, or null.</summary>
    public string LastFailure => Volatile.Read(ref last)?.Message;

    private void Note(object sender, FirstChanceExceptionEventArgs e)
    {
        if (e.Exception is Xunit.Sdk.XunitException and not UnexpectedErrorLinesException) Volatile.Write(ref last, e.Exception);
    }

    public void Dispose() => AppDomain.CurrentDomain.FirstChanceException -= Note;
}
