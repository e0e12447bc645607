namespace Keepworks.Fuzz;

/// <summary>A reader broke its contract on one input: too much memory, or a refusal without its log line.</summary>
public sealed class FuzzFinding(string message) : Exception(message);
