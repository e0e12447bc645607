using System.Collections;
using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>A hidden object that runs routines for code without a scene object of its own; it survives every scene load.</summary>
public sealed class RoutineHost : Component
{
    private static RoutineHost instance;

    public static RoutineHost GetInstance()
    {
        if (instance.Exists()) return instance;
        var go = new GameObject(NamesData.RoutineHost) { IsHidden = true, SurvivesSceneLoad = true };
        instance = go.AddComponent<RoutineHost>();
        return instance;
    }

    public Routine Run(IEnumerator routine) => StartRoutine(routine);
}
