/*
 * Turns the text a script or test uses for an object into a live GameObject, or null with a
 * problem message. Resolve trims the text and chooses the form: a slash means a walk down from a
 * root, an inner dot means a component member read by reflection, and anything else is a search of
 * the whole tree by name. Nothing is cached, so each call sees the scene as it stands.
 */
using System.Reflection;

namespace MemoryGame.Engine;

/// <summary>
/// Finds objects the way scripts and tests name them: <c>Type.field</c> (the object a field of the one
/// live component of that type refers to, or a part it names, see <see cref="INamedParts"/>), a slash path of names from a root, or a unique object name.
/// </summary>
public static class ObjectPaths
{
    public static GameObject? Resolve(Scene scene, string path, out string? problem)
    {
        problem = null;
        path = path.Trim();
        if (path.Length == 0)
        {
            problem = "empty path";
            return null;
        }

        if (path.Contains('/')) return ByPath(scene, path, out problem);

        var dot = path.IndexOf('.');
        // The dot needs text on both sides, so ".a" and "a." go straight to the name search. Only
        // the first dot splits: "A.b.c" asks type A for "b.c".
        if (dot > 0 && dot < path.Length - 1)
        {
            var viaField = ByField(scene, path[..dot], path[(dot + 1)..], out var fieldProblem);
            // Only a missing component type falls through, so an object whose own name holds a dot
            // can still be found by name. Other failures are reported as they are. The test relies
            // on the opening words of the message set in ByField.
            if (viaField != null || fieldProblem != null && !fieldProblem.StartsWith("no live component", StringComparison.Ordinal))
            {
                problem = fieldProblem;
                return viaField;
            }
        }

        return ByName(scene, path, out problem);
    }

    private static GameObject? ByPath(Scene scene, string path, out string? problem)
    {
        problem = null;
        // Outer slashes are dropped, so "/A/B" and "A/B" both give A, then B.
        var parts = path.Trim('/').Split('/');
        GameObject? current = null;
        foreach (var root in scene.Roots)
            if (root.Name == parts[0] && !root.IsDestroyed && !root.IsPrototype)
            {
                current = root;
                break;
            }

        // Each level takes the first match and never backtracks: if two siblings share a name,
        // only the first one's children are searched.
        for (var i = 1; i < parts.Length && current != null; i++)
        {
            GameObject? next = null;
            foreach (var ch in current.Children)
                if (ch.Name == parts[i] && !ch.IsDestroyed)
                {
                    next = ch;
                    break;
                }

            current = next;
        }

        if (current == null) problem = $"no object at path '{path}'";
        return current;
    }

    private static GameObject? ByName(Scene scene, string name, out string? problem)
    {
        problem = null;
        var found = new List<GameObject>();
        foreach (var root in scene.Roots) Collect(root, name, found);
        if (found.Count == 1) return found[0];
        // A name two screens share (each language picker has a LanguageButton_de) means the one a player can see.
        if (found.Count(f => f.activeInHierarchy) == 1) return found.First(f => f.activeInHierarchy);
        problem = found.Count == 0
            ? $"no object named '{name}'"
            : $"{found.Count} objects are named '{name}' ({string.Join(", ", found.Take(4).Select(f => f.Path))}); use a slash path";
        return null;
    }

    private static void Collect(GameObject go, string name, List<GameObject> into)
    {
        // Returning here skips the whole subtree, so children of a destroyed object or prototype
        // are not candidates either.
        if (go.IsDestroyed || go.IsPrototype) return;
        if (go.Name == name) into.Add(go);
        foreach (var ch in go.Children) Collect(ch, name, into);
    }

    private static GameObject? ByField(Scene scene, string typeName, string field, out string? problem)
    {
        problem = null;
        // Compares the exact runtime class name without namespace, so a base class name does not
        // find a derived component.
        var owners = scene.LiveComponents().Where(c => c.GetType().Name == typeName).ToList();
        if (owners.Count == 0)
        {
            problem = $"no live component of type {typeName}";
            return null;
        }

        if (owners.Count > 1)
        {
            problem = $"{owners.Count} live components of type {typeName}";
            return null;
        }

        var owner = owners[0];
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        object? value;
        var t = owner.GetType();
        var f = t.GetField(field, flags);
        // A field that exists but holds null ends the lookup here; the property and named part are
        // not tried.
        if (f != null) value = f.GetValue(owner);
        else if (t.GetProperty(field, flags) is { } p) value = p.GetValue(owner);
        else if (owner is INamedParts named && named.TryGetPart(field, out var part)) value = part;
        else
        {
            problem = $"{typeName} has no field {field}";
            return null;
        }

        var go = value switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go == null) problem = $"{typeName}.{field} does not refer to an object";
        return go;
    }
}
