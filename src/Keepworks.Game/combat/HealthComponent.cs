using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Combat;

/// <summary>
/// Health of something that can be destroyed by damage (the castle, an enemy). The owner sets the maximum
/// once, subscribes to the death notification and forwards damage here. Every hit that leaves the health at 0
/// calls the death handlers again; an owner that must die once unsubscribes in its handler.
/// </summary>
public sealed class HealthComponent : MyComponent
{
    public HealthSlider healthSlider;

    private int maxHealth;
    private int currentHeatlh;
    private readonly SubscriptionList<Action> deathEvent = new("Try 2 subscribes on deathEvent");

    protected override void Init() { }

    public bool GetIsAlive() => currentHeatlh > 0;

    public int GetCurrentHealth() => currentHeatlh;

    public int GetMaxHealth() => maxHealth;

    /// <summary>Full health and a hidden bar.</summary>
    public void SetMaxHealth(int value)
    {
        maxHealth = value;
        currentHeatlh = value;
        if (healthSlider == null) return;
        healthSlider.SetMaxValueSlider(value);
        healthSlider.Hide();
    }

    /// <summary>Lowers the health (a negative value heals, without an upper bound) and shows the bar.</summary>
    public void Damage(int value)
    {
        currentHeatlh -= value;
        if (currentHeatlh <= 0)
        {
            currentHeatlh = 0;
            deathEvent.Raise();
        }
        healthSlider?.UpdateSlider(currentHeatlh);
    }

    public void SubscribeOnDeathEvent(Action handler) => deathEvent.Subscribe(handler);

    public void UnsubscribeOnDeathEvent(Action handler) => deathEvent.Unsubscribe(handler);
}
