using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Content;

/// <summary>The pictures of buildings and resources, in the colours the scene gives them.</summary>
public static partial class UiIcons
{
    private static readonly Color Stone = new(0.62f, 0.64f, 0.68f);
    private static readonly Color StoneDark = new(0.42f, 0.44f, 0.5f);
    private static readonly Color Wood = new(0.64f, 0.42f, 0.24f);
    private static readonly Color Steel = new(0.8f, 0.84f, 0.9f);

    public static Sprite Building(BuildingType type) => type switch
    {
        BuildingType.Base => Get("castle", PaintCastle),
        BuildingType.Manipulator => Get("manipulator", PaintManipulator),
        BuildingType.Conveyor => Get("conveyor", PaintConveyor),
        BuildingType.TowerSimple => Get("tower-simple", p => PaintTower(p, new Color(0.36f, 0.55f, 0.85f), 1)),
        BuildingType.TowerFast => Get("tower-fast", p => PaintTower(p, new Color(0.34f, 0.72f, 0.38f), 2)),
        BuildingType.TowerPower => Get("tower-power", p => PaintTower(p, new Color(0.82f, 0.32f, 0.3f), 3)),
        _ => Default,
    };

    public static Sprite Resource(ResourceType type) => type switch
    {
        ResourceType.Weapon => Get("weapon", PaintSword),
        ResourceType.Gears => Get("gears", PaintGears),
        ResourceType.WarehouseWeapons => Get("warehouse-weapons", p => PaintCrate(p, PaintSword)),
        ResourceType.WarehouseGears => Get("warehouse-gears", p => PaintCrate(p, PaintGears)),
        _ => Default,
    };

    private static void PaintCastle(SpritePainter p)
    {
        p.FillRect(R(p, 0.14f, 0.4f, 0.72f, 0.5f), Stone);
        for (var i = 0; i < 4; i++) p.FillRect(R(p, 0.14f + i * 0.2f, 0.3f, 0.12f, 0.12f), Stone);
        p.FillRect(R(p, 0.38f, 0.14f, 0.24f, 0.3f), StoneDark);
        p.FillPolygon(Pts(p, 0.34f, 0.16f, 0.5f, 0.02f, 0.66f, 0.16f), UiStyle.Red);
        p.FillRoundedRect(R(p, 0.42f, 0.62f, 0.16f, 0.28f), S(p, 0.08f), Wood);
    }

    private static void PaintManipulator(SpritePainter p)
    {
        var orange = new Color(0.96f, 0.62f, 0.16f);
        p.FillRoundedRect(R(p, 0.16f, 0.76f, 0.5f, 0.14f), S(p, 0.04f), StoneDark);
        p.DrawLine(V(p, 0.4f, 0.78f), V(p, 0.32f, 0.42f), S(p, 0.11f), orange);
        p.DrawLine(V(p, 0.32f, 0.42f), V(p, 0.7f, 0.24f), S(p, 0.09f), orange);
        p.FillCircle(V(p, 0.32f, 0.42f), S(p, 0.08f), StoneDark);
        p.FillCircle(V(p, 0.4f, 0.78f), S(p, 0.07f), StoneDark);
        p.DrawLine(V(p, 0.7f, 0.24f), V(p, 0.86f, 0.16f), S(p, 0.05f), Steel);
        p.DrawLine(V(p, 0.7f, 0.24f), V(p, 0.86f, 0.38f), S(p, 0.05f), Steel);
        p.FillRoundedRect(R(p, 0.74f, 0.6f, 0.14f, 0.14f), S(p, 0.03f), new Color(0.3f, 0.85f, 0.95f));
    }

    private static void PaintConveyor(SpritePainter p)
    {
        p.FillRoundedRect(R(p, 0.1f, 0.28f, 0.8f, 0.44f), S(p, 0.12f), new Color(0.3f, 0.32f, 0.36f));
        p.FillRoundedRect(R(p, 0.14f, 0.34f, 0.72f, 0.32f), S(p, 0.08f), new Color(0.45f, 0.47f, 0.52f));
        for (var i = 0; i < 3; i++)
        {
            var x = 0.22f + i * 0.2f;
            p.StrokePolygon(Pts(p, x, 0.4f, x + 0.1f, 0.5f, x, 0.6f), S(p, 0.05f), UiStyle.Gold, false);
        }
        p.FillCircle(V(p, 0.18f, 0.78f), S(p, 0.06f), StoneDark);
        p.FillCircle(V(p, 0.82f, 0.78f), S(p, 0.06f), StoneDark);
    }

    private static void PaintTower(SpritePainter p, Color roof, int barrels)
    {
        var width = barrels == 3 ? 0.56f : barrels == 2 ? 0.36f : 0.44f;
        var left = 0.5f - width / 2f;
        p.FillPolygon(Pts(p, left, 0.9f, left + width, 0.9f, left + width - 0.04f, 0.42f, left + 0.04f, 0.42f), Stone);
        p.FillRect(R(p, left - 0.04f, 0.34f, width + 0.08f, 0.1f), StoneDark);
        p.FillPolygon(Pts(p, left - 0.06f, 0.36f, 0.5f, 0.08f, left + width + 0.06f, 0.36f), roof);
        p.FillRoundedRect(R(p, 0.44f, 0.62f, 0.12f, 0.28f), S(p, 0.06f), Wood);
        var start = 0.5f - (barrels - 1) * 0.07f;
        for (var i = 0; i < barrels; i++)
        {
            var y = start + i * 0.14f - 0.28f;
            p.DrawLine(V(p, 0.56f, y + 0.08f), V(p, 0.9f, y - 0.02f), S(p, barrels == 3 ? 0.09f : 0.06f), new Color(0.22f, 0.22f, 0.26f));
        }
    }

    private static void PaintSword(SpritePainter p)
    {
        p.FillPolygon(Pts(p, 0.7f, 0.12f, 0.86f, 0.14f, 0.84f, 0.3f, 0.4f, 0.7f, 0.3f, 0.6f), Steel);
        p.DrawLine(V(p, 0.78f, 0.18f), V(p, 0.36f, 0.64f), S(p, 0.025f), new Color(0.6f, 0.65f, 0.74f));
        p.DrawLine(V(p, 0.22f, 0.58f), V(p, 0.42f, 0.78f), S(p, 0.07f), UiStyle.Gold);
        p.DrawLine(V(p, 0.33f, 0.68f), V(p, 0.18f, 0.84f), S(p, 0.07f), Wood);
        p.FillCircle(V(p, 0.16f, 0.86f), S(p, 0.05f), UiStyle.Gold);
    }

    private static void PaintGears(SpritePainter p)
    {
        Cog(p, new Vector2(0.4f, 0.56f), 0.3f, 0.09f, 8, new Color(0.95f, 0.72f, 0.26f));
        Cog(p, new Vector2(0.74f, 0.28f), 0.19f, 0.06f, 6, new Color(0.78f, 0.8f, 0.86f));
    }

    private static void PaintCrate(SpritePainter p, Action<SpritePainter> content)
    {
        p.FillRoundedRect(R(p, 0.06f, 0.06f, 0.88f, 0.88f), S(p, 0.08f), Wood);
        p.StrokeRoundedRect(R(p, 0.06f, 0.06f, 0.88f, 0.88f), S(p, 0.08f), S(p, 0.05f), new Color(0.42f, 0.26f, 0.14f));
        p.FillRoundedRect(R(p, 0.16f, 0.16f, 0.68f, 0.68f), S(p, 0.06f), new Color(0.82f, 0.62f, 0.4f));
        content(p);
    }
}
