using System.Numerics;
using System.Text;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;

namespace Maltrove.Engine.UI.Testing;

/// <summary>
/// What a test does on the headless host as a player would: find an object by name or path, click it, type into
/// it, press keys, drag, and read the texts that are on the screen.
/// </summary>
public static class UiTestExtensions
{
    /// <summary>
    /// The active object of that name, or at that path ("Canvas/Login/OkButton"); fails with a message that names
    /// what was missing.
    /// </summary>
    public static GameObject FindObject(this HeadlessHost host, string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var world = host.World;
        var found = nameOrPath.Contains('/', StringComparison.Ordinal) ? world.FindPath(nameOrPath) : world.Find(nameOrPath);
        if (found != null && found.ActiveInHierarchy)
        {
            return found;
        }

        throw new InvalidOperationException(MissingMessage(world, nameOrPath, found));
    }

    /// <summary>The screen centre of a UI object's rectangle (after laying the screens out), or of a sprite on the table.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, string nameOrPath)
    {
        var go = host.FindObject(nameOrPath);
        EventSystem.Of(host.World).LayoutAll();
        if (go.Transform is RectTransform rt)
        {
            return rt.ScreenRect.Center;
        }

        return go.GetComponent<SpriteRenderer>()?.ScreenRect.Center
            ?? throw new InvalidOperationException($"\"{go.GetPath()}\" is neither a UI object nor a sprite, so it has no place on the screen.");
    }

    /// <summary>
    /// Clicks the centre of the object as the player would (whatever lies on top there gets the click), then runs
    /// the press frame, the release frame and <paramref name="framesAfter"/> more.
    /// </summary>
    public static void Click(this HeadlessHost host, string nameOrPath, int framesAfter = 1)
    {
        var at = host.ScreenCenterOf(nameOrPath);
        host.ClickAt(at, framesAfter);
    }

    public static void ClickAt(this HeadlessHost host, Vector2 at, int framesAfter = 1)
    {
        ArgumentNullException.ThrowIfNull(host);

        // Screens built since the last frame have not been laid out yet; a player would see them laid out.
        EventSystem.Of(host.World).LayoutAll();
        host.Input.Click(at);
        host.StepFrames(2 + framesAfter);
    }

    /// <summary>True when a click at the object's centre would reach it (nothing blocks it there).</summary>
    public static bool IsClickable(this HeadlessHost host, string nameOrPath)
    {
        var go = host.FindObject(nameOrPath);
        var hit = EventSystem.Of(host.World).Raycast(host.ScreenCenterOf(nameOrPath));
        return hit != null && (hit == go || hit.IsDescendantOf(go));
    }

    /// <summary>Clicks the field and types the text into it.</summary>
    public static void TypeInto(this HeadlessHost host, string nameOrPath, string text)
    {
        host.Click(nameOrPath);
        host.Type(text);
    }

    /// <summary>Types characters into whatever has the keys, in one frame.</summary>
    public static void Type(this HeadlessHost host, string text)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.Type(text);
        host.StepFrames(1);
    }

    /// <summary>Presses a key (with modifiers held) in one frame and lets go in the next.</summary>
    public static void Press(this HeadlessHost host, Key key, params Key[] modifiers)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.PressKey(key, modifiers);
        host.Input.ReleaseKeys();
        host.StepFrames(2);
    }

    /// <summary>Presses on the object's centre, moves by <paramref name="by"/> in <paramref name="steps"/> frames and lets go.</summary>
    public static void Drag(this HeadlessHost host, string nameOrPath, Vector2 by, int steps = 10)
    {
        var from = host.ScreenCenterOf(nameOrPath);
        host.Input.Drag(from, from + by, steps);
        host.StepFrames(steps + 3);
    }

    public static void StepFrames(this HeadlessHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
    }

    /// <summary>
    /// The lines of text the last frame showed, in drawing order: drawn by an active object, not faded out, and
    /// at least partly inside any clip.
    /// </summary>
    public static List<string> VisibleTexts(this HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Renderer.Texts();
    }

    /// <summary>True when some line on the screen contains <paramref name="text"/>, or all the lines joined do.</summary>
    public static bool SeesText(this HeadlessHost host, string text)
    {
        var lines = host.VisibleTexts();
        return lines.Exists(l => l.Contains(text, StringComparison.Ordinal)) || string.Join(" ", lines).Contains(text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads every item's row of a virtualised list, as a player scrolling through it would see them: the list is
    /// scrolled to each item in turn and the row object showing it is read (rows are reused, so each is read at once).
    /// The list is left at its top.
    /// </summary>
    public static List<T> ReadRows<T>(this VirtualList? list, Func<GameObject, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var values = new List<T>();
        if (list == null)
        {
            return values;
        }

        // A list filled since the last frame has not been laid out yet; a player would see it laid out.
        EventSystem.Of(list.World).LayoutAll();
        for (var i = 0; i < list.Count; i++)
        {
            list.ScrollTo(i);
            values.Add(read(list.RowOf(i) ?? throw new InvalidOperationException($"Item {i} of \"{list.GameObject.Name}\" got no row when scrolled to.")));
        }

        list.ScrollTo(0);
        return values;
    }

    /// <summary>What an input field shows, or the value of the text on the object or, failing that, on its first child that has one.</summary>
    public static string TextOf(this HeadlessHost host, string nameOrPath)
    {
        var go = host.FindObject(nameOrPath);
        if (go.GetComponent<InputField>() is { } field)
        {
            return field.DisplayText;
        }

        return (go.GetComponent<Text>() ?? go.GetComponentInChildren<Text>())?.Value
            ?? throw new InvalidOperationException($"\"{go.GetPath()}\" has no text.");
    }

    private static string MissingMessage(World world, string nameOrPath, GameObject? inactive)
    {
        if (inactive != null)
        {
            return $"\"{nameOrPath}\" exists but is not active (\"{inactive.GetPath()}\").";
        }

        var sb = new StringBuilder($"No active object \"{nameOrPath}\".");
        var slash = nameOrPath.LastIndexOf('/');
        if (slash > 0)
        {
            // Say how far the path got.
            var parts = nameOrPath.Split('/');
            var reached = "";
            for (var i = 1; i <= parts.Length; i++)
            {
                var prefix = string.Join('/', parts, 0, i);
                if (world.FindPath(prefix) == null)
                {
                    sb.Append($" \"{reached}\" has no child \"{parts[i - 1]}\".");
                    break;
                }

                reached = prefix;
            }
        }

        var names = new List<string>();
        foreach (var root in world.Roots)
        {
            Collect(root, names);
        }

        if (names.Count > 0)
        {
            sb.Append(" Active objects: ").Append(string.Join(", ", names.Take(40))).Append(names.Count > 40 ? ", …" : "");
        }

        return sb.ToString();
    }

    private static void Collect(GameObject go, List<string> names)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        names.Add(go.Name);
        foreach (var c in go.Children)
        {
            Collect(c, names);
        }
    }
}
