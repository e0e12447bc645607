namespace Keepworks.Engine;

/// <summary>
/// Thrown under <see cref="ErrorPolicy.Fail"/> for the first exception the engine caught that no handler took.
/// The message names where it was caught ("Update of enemy 3") and what was thrown; the original is the inner exception.
/// </summary>
public sealed class UnhandledErrorException : Exception
{
    public UnhandledErrorException(string where, Exception inner)
        : base($"{inner.GetType().Name} in {where}: {inner.Message}", inner)
    {
        Where = where;
    }

    /// <summary>The call it was caught at, with the object's name.</summary>
    public string Where { get; }
}
