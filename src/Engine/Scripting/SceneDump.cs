using System.Text;
using System.Text.Json;

namespace MemoryGame.Engine;

/// <summary>What scripts print about the scene: pressable paths and a JSON-lines dump of every object.</summary>
public static class SceneDump
{
    /// <summary>Paths of the objects that can be pressed now (shown, with an interactable handler).</summary>
    public static List<string> Pressable(Scene scene) => PressableObjects(scene).ConvertAll(go => go.Path);

    /// <summary>The objects that can be pressed now, in drawing order.</summary>
    public static List<GameObject> PressableObjects(Scene scene)
    {
        var list = new List<GameObject>();
        foreach (var root in scene.Roots) CollectPressable(root, list);
        return list;
    }

    private static void CollectPressable(GameObject go, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.IsDestroyed || go.IsPrototype) return;
        foreach (var c in go.Components)
            if (c is IPointerHandler h && c.enabled && h.IsPressable)
            {
                into.Add(go);
                break;
            }

        foreach (var ch in go.Children) CollectPressable(ch, into);
    }

    /// <summary>
    /// One JSON object per line: path, shown, pressable, the rectangle on screen of a shown object (window
    /// pixels, <c>[x,y,w,h]</c>), and text and picture where present.
    /// </summary>
    public static string Dump(Scene scene)
    {
        scene.Layout();
        var sb = new StringBuilder();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using var w = new Utf8JsonWriter(buffer);
        foreach (var root in scene.Roots) DumpObject(scene, root, sb, buffer, w);
        return sb.ToString();
    }

    private static void DumpObject(Scene scene, GameObject go, StringBuilder sb, System.Buffers.ArrayBufferWriter<byte> buffer, Utf8JsonWriter w)
    {
        if (go.IsDestroyed || go.IsPrototype) return;
        buffer.ResetWrittenCount();
        w.Reset(buffer);
        w.WriteStartObject();
        w.WriteString("path", go.Path);
        w.WriteBoolean("shown", go.activeInHierarchy);
        w.WriteBoolean("pressable", scene.Input.IsPressable(go) && OwnHandler(go));
        if (go.activeInHierarchy)
        {
            // Edges rounded one by one, so neighbours that touch on screen touch in the dump too.
            var r = scene.CanvasToScreen(go.CanvasRect);
            int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
            w.WriteStartArray("rect");
            w.WriteNumberValue(x0);
            w.WriteNumberValue(y0);
            w.WriteNumberValue((int)MathF.Round(r.Right) - x0);
            w.WriteNumberValue((int)MathF.Round(r.Bottom) - y0);
            w.WriteEndArray();
        }

        if (go.GetComponent<Text>() is { } t) w.WriteString("text", t.PlainText);
        if (go.GetComponent<Image>() is { sprite: { } s }) w.WriteString("picture", s.Id);
        w.WriteEndObject();
        w.Flush();
        sb.Append(Encoding.UTF8.GetString(buffer.WrittenSpan)).Append('\n');
        foreach (var ch in go.Children) DumpObject(scene, ch, sb, buffer, w);
    }

    private static bool OwnHandler(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is IPointerHandler { IsPressable: true } && c.enabled) return true;
        return false;
    }

    /// <summary>The text shown on an object: its own text, else the first text among its shown children.</summary>
    public static string? TextOf(GameObject go)
    {
        if (go.GetComponent<Text>() is { } t) return t.PlainText;
        foreach (var ch in go.Children)
        {
            if (!ch.activeSelf) continue;
            var inner = TextOf(ch);
            if (inner != null) return inner;
        }

        return null;
    }
}
