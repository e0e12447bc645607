namespace Keepworks.Fuzz;

/// <summary>What a reader made of one input: refused (with the error lines it logged) or taken.</summary>
public sealed record Outcome(bool Refused, IReadOnlyList<string> Errors);
