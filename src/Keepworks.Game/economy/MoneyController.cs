using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.Economy;

/// <summary>An amount of money for this game scene, starting at 0; every change runs the game save.</summary>
public sealed class MoneyController : Controller
{
    private EventsController eventsController;
    private int countMoney;

    public override void OnInitialize() => eventsController = BoxControllers.GetController<EventsController>();

    public int GetCountMoney() => countMoney;

    public bool CanSpendMoney(int value) => countMoney >= value;

    public void SpendMoney(int value)
    {
        countMoney -= value;
        if (countMoney < 0)
        {
            countMoney = 0;
            Log.Error("Money < 0!");
        }
        LoadSaveManager.Save();
    }

    public void AddMoney(int value)
    {
        countMoney += value;
        LoadSaveManager.Save();
    }

    public override void Save() { }
}
