namespace Keepworks.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Skipped with the reason when this machine has no display and no Xvfb
/// (or lacks a tool the test names); under CI=true it always runs, so a missing display fails the run instead of hiding it.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    private string skip;

    /// <summary>Programs the test drives the window with, such as "xdotool" or "import".</summary>
    public string[] Tools { get; set; } = Array.Empty<string>();

    public override string Skip
    {
        get
        {
            if (skip != null || DesktopEnvironment.IsCi) return skip;
            var missing = Tools.FirstOrDefault(t => !Desktop.Tests.Tools.Has(t));
            return DesktopEnvironment.MissingReason ?? (missing != null ? $"{missing} is not installed; this window test drives the window with it." : null);
        }
        set => skip = value;
    }
}
