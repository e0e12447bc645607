namespace Keepworks.Engine;

/// <summary>
/// Authored data for a hierarchy: a recipe that builds a fresh, independent copy each time it is instantiated.
/// Awake of every component built by the recipe runs after the whole hierarchy exists.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> recipe;

    public Template(string name, Func<GameObject> recipe)
    {
        Name = name;
        this.recipe = recipe ?? throw new ArgumentNullException(nameof(recipe));
    }

    public string Name { get; }

    public GameObject Instantiate(Transform parent = null)
    {
        var world = GameEngine.Current.World;
        using (world.DeferAwake())
        {
            var go = recipe();
            if (parent != null) go.Transform.SetParent(parent, false);
            return go;
        }
    }

    /// <summary>Instantiates and returns the first component of type T on the copy's root.</summary>
    public T Instantiate<T>(Transform parent = null) where T : class => Instantiate(parent).GetComponent<T>();

    public override string ToString() => Name;
}
