using Keepworks.Game.World;

namespace Keepworks.Game.Custom;

/// <summary>
/// One level of the player's <c>levels/</c> folder as <see cref="CustomLevelStore"/> lists it: its identity (the file's
/// name without ".json"), its title and maker, its state and, for a broken one, the loader's first fault.
/// </summary>
public sealed class CustomLevelEntry
{
    /// <summary>The level's identity: its file name without ".json" (letters, digits, '-' and '_').</summary>
    public string Id { get; init; }

    /// <summary>The level's own title, else its id.</summary>
    public string Name { get; init; }
    public string Author { get; init; }
    public CustomLevelState State { get; init; }

    /// <summary>Why the loader refused it ("waves[0].enemies: a wave needs at least one enemy"), null unless broken.</summary>
    public string Fault { get; init; }

    /// <summary>Why it is broken with its kind (the loader's first fault, or the file's own), for the interface to word in the player's language.</summary>
    public LevelFault LoaderFault { get; init; }

    /// <summary>Why it is broken as the interface shows it.</summary>
    public string ShownFault => LoaderFault != null ? FaultText.Of(LoaderFault) : Fault;

    /// <summary>The finished level's file (<c>levels/ID.json</c>), or the draft's when there is only a draft.</summary>
    public string Path { get; init; }

    /// <summary>Where its proof is kept (<c>levels/ID.proof.json</c>), whether or not there is one yet.</summary>
    public string ProofPath { get; init; }

    /// <summary>True when a proof file stands beside the level (it may still fail its re-check).</summary>
    public bool HasProof { get; init; }

    /// <summary>What the proof's re-check said (<see cref="ProofVerdict.Pending"/> while it runs or when there is no proof).</summary>
    public ProofVerdict Proof { get; init; }

    /// <summary>True when an unfinished version is kept beside the finished one (<c>levels/ID.draft.json</c>).</summary>
    public bool HasDraft { get; init; }

    /// <summary>The checked level; null for a draft or a broken level.</summary>
    public LevelDefinition Definition { get; init; }

    /// <summary>The file's text as saved (the draft's for a draft).</summary>
    public string Text { get; init; }
}
