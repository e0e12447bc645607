namespace Keepworks.Testing;

/// <summary>The end-of-test check found error lines the test did not declare, or a declared line miscounted.</summary>
public sealed class UnexpectedErrorLinesException : Xunit.Sdk.XunitException
{
    public UnexpectedErrorLinesException(string message) : base(message) { }
}
