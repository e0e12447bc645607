using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>
/// The local position, rotation and scale of every transform of a hierarchy, and whether each object below the root
/// was active, as they were when recorded (a fresh copy); <see cref="Restore"/> puts them back, so a pooled object
/// starts its next use looking and standing as that copy did. Only what differs is written.
/// </summary>
public sealed class HierarchyPose
{
    private readonly Entry[] entries;

    private HierarchyPose(Entry[] entries) => this.entries = entries;

    /// <summary>The hierarchy under <paramref name="root"/> as it stands now.</summary>
    public static HierarchyPose Of(GameObject root)
    {
        var list = new List<Entry>();
        var walk = new List<Transform> { root.Transform };
        for (var i = 0; i < walk.Count; i++)
        {
            var t = walk[i];
            list.Add(new Entry(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
            for (var c = 0; c < t.ChildCount; c++) walk.Add(t.GetChild(c));
        }
        return new HierarchyPose(list.ToArray());
    }

    /// <summary>Number of transforms recorded.</summary>
    public int Count => entries.Length;

    /// <summary>Puts every recorded transform back to its pose, and every object below the root back to its active flag.</summary>
    public void Restore()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            var t = e.Transform;
            if (!t.Exists()) continue;
            if (i > 0 && t.GameObject.ActiveSelf != e.Active) t.GameObject.SetActive(e.Active);
            if (t.LocalPosition != e.Position) t.LocalPosition = e.Position;
            if (t.LocalRotation != e.Rotation) t.LocalRotation = e.Rotation;
            if (t.LocalScale != e.Scale) t.LocalScale = e.Scale;
        }
    }

    private readonly record struct Entry(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
