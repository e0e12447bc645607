namespace Keepworks.Game.Core;

/// <summary>
/// Authored data for a data-configured controller: its class and a recipe that makes a copy with the
/// authored field values. Every copy is new and independent of the others.
/// </summary>
public sealed class ControllerTemplate
{
    private readonly Func<Controller> recipe;

    private ControllerTemplate(Type type, Func<Controller> recipe)
    {
        ControllerType = type;
        this.recipe = recipe;
    }

    public Type ControllerType { get; }

    /// <summary>A template for T whose copies get the authored values set by <paramref name="author"/>.</summary>
    public static ControllerTemplate Of<T>(Action<T> author = null) where T : Controller, new()
        => new(typeof(T), () =>
        {
            var copy = new T();
            author?.Invoke(copy);
            return copy;
        });

    public Controller CreateCopy() => recipe();

    public override string ToString() => ControllerType.Name;
}
