using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The placeable mine: its arm swings round to pick a resource from the deposit (0.7 s), swings back (0.7 s),
/// and hands the item to the connected conveyor. One pick-and-put cycle at a time.
/// </summary>
public class Manipulator : MineBuilding
{
    public ViewManipulator[] viewsManipulator = Array.Empty<ViewManipulator>();
    protected ViewManipulator currentView;

    public ViewManipulator GetCurrentView() => currentView;

    protected override void AfterInit()
    {
        base.AfterInit();
        ShowManipulatorView();
    }

    protected override void AfterChangeDirection()
    {
        base.AfterChangeDirection();
        ShowManipulatorView();
    }

    /// <summary>Aims every view's pick swing at the deposit this manipulator mines.</summary>
    protected override void AfterAddBuildingOnTile()
    {
        base.AfterAddBuildingOnTile();
        var deposit = BoxControllers.GetController<ConnectController>()?.GetDepositAroundManipulator(tile);
        if (deposit == null) return;
        var side = ConnectTool.GetDirectionConveyorRelativeToBuilding(deposit.GetTile(), tile);
        foreach (var view in viewsManipulator)
            view?.SetPickSide(side);
    }

    /// <summary>Shows exactly the view of the current facing and moves the output point to its arm.</summary>
    private void ShowManipulatorView()
    {
        foreach (var view in viewsManipulator)
        {
            if (view == null) continue;
            var match = view.GetDirection() == direction;
            view.GameObject.SetActive(match);
            if (match) currentView = view;
        }
        if (currentView != null) resourcePosition = currentView.GetResourcePosition();
    }

    // The three steps of a cycle, made once; the view that swings carries the cycle's item.
    private Action<ViewManipulator> picked;
    private Action<ViewManipulator> putDown;
    private Action<ViewManipulator> putEmpty;

    protected override void GetNewResource()
    {
        if (!CheckCanAddResource() || currentView == null || !currentView.GetIsEmpty()) return;
        currentView.SetIsEmpty(false);
        picked ??= Picked;
        currentView.ShowAnimGetResource(picked);
    }

    private void Picked(ViewManipulator view)
    {
        var item = CreateResource();
        mineComponent.SetIsMine(true);
        if (item == null)
        {
            // Nothing to carry (no item template for this type): swing back empty-handed.
            putEmpty ??= static v => v.SetIsEmpty(true);
            view.ShowAnimPutResource(putEmpty);
            return;
        }
        view.AddResource(item);
        view.Carried = item;
        putDown ??= PutDown;
        view.ShowAnimPutResource(putDown);
    }

    private void PutDown(ViewManipulator view)
    {
        var item = view.Carried;
        view.Carried = null;
        AddResource(item, false);
        view.SetIsEmpty(true);
    }
}
