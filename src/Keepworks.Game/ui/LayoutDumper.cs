using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// Keeps a JSON file with what an outside program needs to click and read the real window: the window rectangle of
/// every visible button (its window type, the window's field that holds it, its label), every visible text (its
/// window, field and words) and the window point of every tile, in window pixels with the origin at the top left.
/// The file is rewritten atomically whenever this content changes. Right after the window changed size a content is
/// written only once two looks in a row (<see cref="everyFrames"/> apart) find it, so a frame in which the resize is
/// still being laid out (a bar that docks, then hugs its buttons) never reaches the file; at other times every change
/// is written at once (a gliding camera moves the tiles look after look). A look is taken when a frame has ended, after
/// it was drawn, so the file tells only of what that frame showed and what a click in the next frame meets: a button
/// shown, moved or taken away late in a frame is in the file as the picture has it, never a frame ahead of it.
/// </summary>
public class LayoutDumper : Component
{
    public string path;

    /// <summary>Frames between two looks at the screen.</summary>
    public int everyFrames = 3;

    private string written;
    private string seen;
    private (int Width, int Height) seenSize;
    private (int Width, int Height) writtenSize;
    private int frame;
    private bool failed;

    public string LastWritten => written;

    private GameEngine engine;

    protected override void Awake()
    {
        engine = GameEngine.Current;
        engine.FrameEnded += OnFrameEnded;
    }

    protected override void OnDestroy()
    {
        if (engine != null) engine.FrameEnded -= OnFrameEnded;
        engine = null;
    }

    private void OnFrameEnded()
    {
        if (string.IsNullOrEmpty(path) || failed || !Enabled || !GameObject.ActiveInHierarchy) return;
        if (frame++ % Math.Max(1, everyFrames) != 0) return;
        WriteIfChanged();
    }

    /// <summary>Writes the file when its content differs from the last one written and equals the last look's. True when it wrote.</summary>
    public bool WriteIfChanged()
    {
        var json = BuildJson();
        var size = (Screen.WindowWidth, Screen.WindowHeight);
        var settled = size == seenSize && json == seen;
        var resizing = written != null && size != writtenSize;
        seen = json;
        seenSize = size;
        if (json == written || (resizing && !settled)) return false;
        try
        {
            AtomicFile.WriteAllText(path, json);
            written = json;
            writtenSize = size;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Cannot write layout to " + path + ": " + e.Message);
            failed = true;
            return false;
        }
    }

    public readonly record struct ButtonEntry(string Window, string Field, string Label, RectF Rect, bool Interactable, bool Clickable);

    public readonly record struct TileEntry(int X, int Y, Vector2 Point);

    public readonly record struct TextEntry(string Window, string Field, string Text, RectF Rect);

    /// <summary>The visible buttons, in drawing order.</summary>
    public List<ButtonEntry> CollectButtons()
    {
        var names = new Dictionary<Button, (string window, string field, string label)>();
        var manager = UIManager.Instance;
        if (manager != null)
            foreach (var window in manager.Windows)
                if (window.Exists()) NameFields(window, window.GetType().Name, null, window, names, null, 0);

        var list = new List<ButtonEntry>();
        foreach (var button in GameObject.GetComponentsInChildren<Button>())
        {
            if (!UISystem.IsVisible(button.GameObject)) continue;
            var rect = button.GetComponent<RectTransform>();
            if (rect == null || !IsFinite(rect.WindowRect)) continue;
            if (!names.TryGetValue(button, out var name))
            {
                var owner = button.GetComponentInParent<Window>();
                name = (owner?.GetType().Name ?? "", button.Name, null);
            }
            var label = name.label ?? RichText.Strip(UiWidgets.GetLabel(button)?.Content ?? "");
            list.Add(new ButtonEntry(name.window, name.field, label, rect.WindowRect, button.IsInteractable(), UiWidgets.CanBeClicked(button)));
        }
        return list;
    }

    /// <summary>
    /// The visible, non-empty texts, in drawing order, with tags stripped. A text a window's field holds is named by
    /// that field; a button's label by the button's field and ".label", another text on it (a key badge) by the
    /// button's field and the badge's name; any other by its object's parent and name.
    /// </summary>
    public List<TextEntry> CollectTexts()
    {
        var buttons = new Dictionary<Button, (string window, string field, string label)>();
        var texts = new Dictionary<Text, (string window, string field)>();
        var manager = UIManager.Instance;
        if (manager != null)
            foreach (var window in manager.Windows)
                if (window.Exists()) NameFields(window, window.GetType().Name, null, window, buttons, texts, 0);

        var list = new List<TextEntry>();
        foreach (var text in GameObject.GetComponentsInChildren<Text>())
        {
            if (string.IsNullOrWhiteSpace(text.Content) || !UISystem.IsVisible(text.GameObject)) continue;
            var rect = text.GetComponent<RectTransform>();
            if (rect == null || !IsFinite(rect.WindowRect)) continue;
            if (!texts.TryGetValue(text, out var name))
            {
                var owner = text.GetComponentInParent<Window>();
                var button = text.GetComponentInParent<Button>();
                if (button != null && buttons.TryGetValue(button, out var b))
                    name = (b.window, b.field + (UiWidgets.GetLabel(button) == text ? ".label" : "." + (text.Transform.Parent?.GameObject.Name ?? text.GameObject.Name)));
                else name = (owner?.GetType().Name ?? "", (text.Transform.Parent?.GameObject.Name ?? "") + "/" + text.GameObject.Name);
            }
            list.Add(new TextEntry(name.window, name.field, RichText.Strip(text.Content), rect.WindowRect));
        }
        return list;
    }

    /// <summary>Every tile of the level with the window point of its centre.</summary>
    public static List<TileEntry> CollectTiles()
    {
        var list = new List<TileEntry>();
        var camera = Camera.Main;
        // The level being played, else the one the level editor draws.
        var tiles = BoxControllers.GetController<LevelsController>()?.GetLevel()?.GetTiles() ?? Editor.EditorBoard.Find()?.Level?.GetTiles();
        if (camera == null || tiles == null) return list;
        foreach (var tile in tiles)
        {
            if (!tile.Exists()) continue;
            var s = camera.WorldToScreenPoint(tile.Transform.Position);
            if (s.Z <= 0f || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) continue;
            list.Add(new TileEntry(tile.PosX, tile.PosY, Screen.ToWindow(new Vector2(s.X, s.Y))));
        }
        return list;
    }

    public string BuildJson()
    {
        var sb = new StringBuilder(4096);
        sb.Append("{\n  \"window\": {\"width\": ").Append(Screen.WindowWidth.ToString(CultureInfo.InvariantCulture))
          .Append(", \"height\": ").Append(Screen.WindowHeight.ToString(CultureInfo.InvariantCulture))
          .Append(", \"view\": ");
        AppendRect(sb, Screen.Viewport);
        sb.Append("},\n");
        AppendArray(sb, "buttons", CollectButtons(), static (sb, b) =>
        {
            sb.Append("{\"window\": ");
            AppendString(sb, b.Window);
            sb.Append(", \"field\": ");
            AppendString(sb, b.Field);
            sb.Append(", \"label\": ");
            AppendString(sb, b.Label);
            sb.Append(", \"rect\": ");
            AppendRect(sb, b.Rect);
            sb.Append(", \"center\": ");
            AppendPoint(sb, b.Rect.Center);
            sb.Append(", \"interactable\": ").Append(b.Interactable ? "true" : "false");
            sb.Append(", \"clickable\": ").Append(b.Clickable ? "true" : "false").Append('}');
        });
        sb.Append(",\n");
        AppendArray(sb, "texts", CollectTexts(), static (sb, t) =>
        {
            sb.Append("{\"window\": ");
            AppendString(sb, t.Window);
            sb.Append(", \"field\": ");
            AppendString(sb, t.Field);
            sb.Append(", \"text\": ");
            AppendString(sb, t.Text);
            sb.Append(", \"rect\": ");
            AppendRect(sb, t.Rect);
            sb.Append('}');
        });
        sb.Append(",\n");
        AppendArray(sb, "tiles", CollectTiles(), static (sb, t) =>
        {
            sb.Append("{\"x\": ").Append(t.X.ToString(CultureInfo.InvariantCulture))
              .Append(", \"y\": ").Append(t.Y.ToString(CultureInfo.InvariantCulture)).Append(", \"point\": ");
            AppendPoint(sb, t.Point);
            sb.Append('}');
        });
        sb.Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>One named array of the dump: an item a line, or <c>[]</c> when there is none.</summary>
    private static void AppendArray<T>(StringBuilder sb, string name, IEnumerable<T> items, Action<StringBuilder, T> appendItem)
    {
        sb.Append("  \"").Append(name).Append("\": [");
        var first = true;
        foreach (var item in items)
        {
            sb.Append(first ? "\n    " : ",\n    ");
            first = false;
            appendItem(sb, item);
        }
        sb.Append(first ? "]" : "\n  ]");
    }

    /// <summary>Names the buttons held by a window's fields, one level into the components it holds.</summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>The instance fields of a type and its bases below Component, looked up once per type.</summary>
    private static FieldInfo[] FieldsOf(Type holderType)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(holderType, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var type = holderType; type != null && type != typeof(Component); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) list.Add(field);
            return FieldsByType[holderType] = list.ToArray();
        }
    }

    private static void NameFields(object holder, string windowName, string prefix, Window window,
        Dictionary<Button, (string, string, string)> names, Dictionary<Text, (string, string)> texts, int depth)
    {
        foreach (var field in FieldsOf(holder.GetType()))
        {
            var value = field.GetValue(holder);
            var name = prefix == null ? field.Name : prefix + "." + field.Name;
            switch (value)
            {
                case Button button when !names.ContainsKey(button):
                    names[button] = (windowName, name, null);
                    break;
                case Text text when texts != null && !texts.ContainsKey(text):
                    texts[text] = (windowName, name);
                    break;
                case InventoryButton ib when ib.Button != null && !names.ContainsKey(ib.Button):
                    names[ib.Button] = (windowName, name, ib.GetBuildingType().ToString());
                    break;
                case IEnumerable items when value is not string && depth < 2:
                    var i = 0;
                    foreach (var item in items)
                    {
                        var indexed = name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                        if (item is InventoryButton each && each.Exists() && each.Button != null && !names.ContainsKey(each.Button))
                            names[each.Button] = (windowName, indexed, each.GetBuildingType().ToString());
                        else if (item is Button listed && listed.Exists() && !names.ContainsKey(listed))
                            names[listed] = (windowName, indexed, null);
                        else if (item is Text listedText && texts != null && listedText.Exists() && !texts.ContainsKey(listedText))
                            texts[listedText] = (windowName, indexed);
                        i++;
                    }
                    break;
                case Component component when depth < 1 && component != window && component is not Window
                    && component.Exists() && IsUiPart(component):
                    NameFields(component, windowName, name, window, names, texts, depth + 1);
                    break;
            }
        }
    }

    private static bool IsUiPart(Component c) => c.GetType().Namespace == typeof(LayoutDumper).Namespace;

    private static void AppendRect(StringBuilder sb, RectF r)
        => sb.Append("{\"x\": ").Append(F(r.X)).Append(", \"y\": ").Append(F(r.Y))
             .Append(", \"width\": ").Append(F(r.Width)).Append(", \"height\": ").Append(F(r.Height)).Append('}');

    private static void AppendPoint(StringBuilder sb, Vector2 p)
        => sb.Append("{\"x\": ").Append(F(p.X)).Append(", \"y\": ").Append(F(p.Y)).Append('}');

    /// <summary>
    /// A widget laid out from a broken size or place has no rectangle a reader could click or read: it is left out,
    /// as a tile behind the camera is.
    /// </summary>
    private static bool IsFinite(RectF r)
        => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height)
           && float.IsFinite(r.Center.X) && float.IsFinite(r.Center.Y);

    /// <summary>A number of the file; JSON has no NaN or infinity, so such a value (which no entry should reach) is written as null.</summary>
    private static string F(float v)
        => float.IsFinite(v) ? MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture) : "null";

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var ch in s ?? string.Empty)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < ' ') sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
