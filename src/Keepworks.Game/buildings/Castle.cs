using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Combat;
using Keepworks.Game.Core;
using Keepworks.Game.Economy;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The player's base and the end of every conveyor line: each item that finishes its move in is counted into
/// the resource inventory and shrinks away. Enemies that reach it damage it; its death loses the level.
/// </summary>
public class Castle : ConnectBuilding
{
    public const float ConsumeTime = 0.3f;
    private static readonly Vector3 ConsumeScale = new(0.1f, 0.1f, 0.1f);

    public int health = 100;
    protected InventoryResourceController inventoryResources;
    protected HealthComponent healthComponent;

    public HealthComponent GetHealthComponent() => healthComponent;

    protected override void AfterInit()
    {
        base.AfterInit();
        inventoryResources = BoxControllers.GetController<InventoryResourceController>();
        AfterInitHealth();
    }

    /// <summary>Wires the castle's health; runs at the end of initialisation.</summary>
    protected virtual void AfterInitHealth()
    {
        healthComponent = GameObject.GetComponentInChildren<HealthComponent>(true);
        if (healthComponent == null)
        {
            Log.Error("Not have HealthComponent in " + Name);
            return;
        }
        healthComponent.SubscribeOnDeathEvent(CastleDestroy);
        healthComponent.SetMaxHealth(health);
    }

    protected override void EndMoveResource(Resource item)
    {
        moveResources.Remove(item);
        if (item == null || !item.Exists()) return;
        if (inventoryResources == null) inventoryResources = BoxControllers.GetController<InventoryResourceController>();
        inventoryResources?.AddResource(item.GetResourceType(), 1);
        item.ShrinkAway(ConsumeScale, ConsumeTime);
    }

    /// <summary>An enemy reached the castle.</summary>
    public virtual void Damage(int value)
    {
        FactoryServices.PlaySound(TypeSound.DamageCastle);
        healthComponent?.Damage(value);
    }

    /// <summary>The castle's health has reached zero.</summary>
    protected void CastleDestroy()
    {
        if (FactoryServices.CurrentLevelNumber() > 0) FactoryServices.LoseGame();
    }
}
