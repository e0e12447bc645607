namespace Keepworks.Engine;

/// <summary>
/// Implemented by components on a trigger collider's object to hear what enters and leaves the trigger.
/// Each solid collider is reported once when it starts overlapping and once when it stops.
/// A collider that is disabled, deactivated or destroyed leaves silently: no leave call for it, and a
/// disabled trigger forgets what was inside it without calls. Enabled again, it reports its overlaps anew.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
