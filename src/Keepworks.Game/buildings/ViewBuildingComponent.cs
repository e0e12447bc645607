using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>Shows one model of a building per direction and plays its shrinking removal.</summary>
public class ViewBuildingComponent : Component, IInit
{
    public const float DestroyTime = 0.3f;
    private static readonly Vector3 DestroyScale = new(0.1f, 0.1f, 0.1f);

    public ViewBuilding[] views = Array.Empty<ViewBuilding>();
    protected ViewBuilding currentView;

    public bool IsInit { get; set; }

    public ViewBuilding CurrentView => currentView;

    public virtual void OnInit() { }

    /// <summary>Activates the models facing <paramref name="direction"/> and hides the others.</summary>
    public void ShowView(DirectionType direction)
    {
        foreach (var view in views)
        {
            if (view == null) continue;
            var match = view.GetDirection() == direction;
            view.GameObject.SetActive(match);
            if (match) currentView = view;
        }
    }

    /// <summary>
    /// Shrinks the whole building (its model and every part beside it, such as a manipulator's plinth) to a tenth
    /// over 0.3 s of game time, then calls back.
    /// </summary>
    public void ShowDestroyBuilding(Action callback)
    {
        Transform.ScaleTo(DestroyScale, DestroyTime).SetEase(Ease.Linear).OnComplete(callback);
    }
}
