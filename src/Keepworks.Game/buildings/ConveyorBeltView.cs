using System.Numerics;
using Keepworks.Engine;

namespace Keepworks.Game.Buildings;

/// <summary>Slides a conveyor's chevrons along its belt in game time, so the surface shows which way it carries.</summary>
public sealed class ConveyorBeltView : Component
{
    public const int ChevronCount = 3;
    public const float BeltLength = 0.9f;

    /// <summary>Belt speed in units per second.</summary>
    public float speed = 0.45f;

    private readonly List<Transform> chevrons = new();
    private float phase;

    public void AddChevron(Transform chevron)
    {
        chevrons.Add(chevron);
        Place();
    }

    protected override void Update()
    {
        phase = MathUtil.Repeat(phase + speed * Time.DeltaTime, BeltLength);
        Place();
    }

    private void Place()
    {
        var spacing = BeltLength / Math.Max(1, chevrons.Count);
        for (var i = 0; i < chevrons.Count; i++)
        {
            var z = MathUtil.Repeat(phase + i * spacing, BeltLength) - BeltLength / 2f;
            chevrons[i].LocalPosition = new Vector3(0f, 0f, z);
        }
    }
}
