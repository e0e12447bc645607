namespace Keepworks.Game.Core;

/// <summary>
/// The values a tuning number may take, both ends included. A value read from tuning.json outside it (or not a
/// finite number) is replaced by the built-in value with a log line naming the field. On a dictionary of
/// numbers it holds for every number inside.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TuningRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>Inside the range; the ends are met with a float's rounding (0.01f read back as a double is just below 0.01).</summary>
    public bool Holds(double value)
        => double.IsFinite(value) && value >= Min - Math.Abs(Min) * 1e-6 && value <= Max + Math.Abs(Max) * 1e-6;
}
