using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>A template together with the key the creator finds it by (a building type, a level number, …).</summary>
public sealed class KeyedTemplate<TKey>
{
    public KeyedTemplate(TKey key, Template template)
    {
        Key = key;
        Template = template;
    }

    public TKey Key { get; }
    public Template Template { get; }

    public override string ToString() => $"{Key}: {Template?.Name}";
}
