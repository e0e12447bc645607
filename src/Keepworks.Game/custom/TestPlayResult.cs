namespace Keepworks.Game.Custom;

/// <summary>
/// How a test-play ended when it handed back to the editor: "won", "lost" or "running" (left from the pause menu or by
/// Esc), the level's text that was played and, for a win, the proof (the play in the replay format) — already saved
/// beside the level when the test-play was of a saved level with this very text (<see cref="ProofSaved"/>).
/// </summary>
public sealed record TestPlayResult(string Result, string LevelText, string ProofText, bool ProofSaved)
{
    public bool Won => Result == "won";
}
