using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>A hidden object that runs routines for code without a scene object of its own; it survives every scene load.</summary>
public sealed class RoutineHost : Component
{
    private static RoutineHost instance;
    private static GameEngine owner;

    /// <summary>The host of the current engine, made on first use in each engine (a host of an engine before it is never reused).</summary>
    public static RoutineHost GetInstance()
    {
        var engine = GameEngine.Current;
        if (instance.Exists() && owner == engine) return instance;
        var go = new GameObject(NamesData.RoutineHost) { IsHidden = true, SurvivesSceneLoad = true };
        instance = go.AddComponent<RoutineHost>();
        owner = engine;
        return instance;
    }

    public Routine Run(IEnumerator routine) => StartRoutine(routine);
}
