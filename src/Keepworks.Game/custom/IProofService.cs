using Keepworks.Engine;

namespace Keepworks.Game.Custom;

/// <summary>
/// What the executable does for proofs, which are replays: writes a winning play's frames in the replay format, and
/// re-plays a level's proof headless away from the running game (it runs itself with <c>--verify</c>). A run without
/// a service records no proof and never marks a level proven by an old one.
/// </summary>
public interface IProofService
{
    /// <summary>The replay text of a play that started on the level's first frame with these data files and language.</summary>
    string ToText(IReadOnlyList<InputFrame> frames, string language, IReadOnlyDictionary<string, string> dataFiles);

    /// <summary>Starts the check of the level file and the proof beside it; <paramref name="done"/> may be called on another thread.</summary>
    void Check(string levelPath, Action<ProofVerdict> done);
}
