/*
 * Builds a template object tree from JSON in two passes. TemplateDocument parses the text, turns
 * failure into a log line and null, and makes a TemplateReader per document. The reader's Build
 * goes down the nodes, creating objects and components and putting each component's remaining
 * fields in pending; once the tree is complete, Read fills the fields through JsonMapper. The
 * mapper is given ReadReference, which takes "@" texts to ResolvePath and others to the asset
 * resolver. The split lets a component refer to an object that comes later in the document.
 */
using System.Globalization;
using System.Numerics;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Objects;

/// <summary>
/// Reads a template tree from a JSON document:
/// {"name", "active", "tag", "layer", "ui", "position": [x,y,z], "rotation": z or [x,y,z], "scale": [x,y,z] or s,
///  "rect": {"anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta"},
///  "components": [{"type": "RegisteredName", "enabled": bool, ...fields}], "children": [...]}.
/// Component types come from <see cref="ComponentTypes"/> only. A field naming "@a/b" (or "@a/b:Type")
/// refers to the object at that path below the document's root ("@" is the root itself), resolved once the
/// whole tree exists; any other text in a field of an asset, object or component type goes to the asset
/// resolver. A component with its own "type" or "enabled" field takes its type from "$type" and its switch
/// from "$enabled". A bad document gives a log line and null; a bad part of one is logged and skipped.
/// </summary>
public static class TemplateDocument
{
    public static SceneObject? Read(string? json, string source = "template", Func<Type, string, object?>? assets = null)
    {
        var doc = JsonValue.Parse(json, source);
        return doc == null ? null : Read(doc, source, assets);
    }

    public static SceneObject? Read(JsonValue doc, string source = "template", Func<Type, string, object?>? assets = null)
    {
        if (!doc.IsObject)
        {
            Log.Error("template " + source + ": the document must be a JSON object");
            return null;
        }
        var reader = new TemplateReader(source, assets);
        // Catches what escapes the reader's own handling of bad parts, so the caller gets null and
        // not a half-filled tree.
        try { return reader.Read(doc); }
        catch (Exception e)
        {
            Log.Exception(e, "template " + source);
            return null;
        }
    }
}

sealed class TemplateReader(string source, Func<Type, string, object?>? assets)
{
    readonly List<(Component Component, JsonValue Fields)> pending = new();
    SceneObject root = null!;

    public SceneObject Read(JsonValue doc)
    {
        // A document without a name takes the last part of its source: "ui/menu" gives "menu".
        root = Build(doc, null, false, LastSegment(source));
        // fields last, so a reference by path can reach any object of the document
        for (int i = 0; i < pending.Count; i++)
        {
            var (c, fields) = pending[i];
            JsonMapper.Populate(c, fields, ReadReference);
        }
        return root;
    }

    static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    SceneObject Build(JsonValue node, SceneObject? parent, bool parentUi, string defaultName)
    {
        var uiKey = node["ui"];
        // An explicit "ui" wins, even over "rect"; otherwise an object is UI when its parent is or
        // when it has a "rect". The choice fixes the transform's class, so it must come before the
        // object is made.
        bool ui = uiKey.IsMissing ? parentUi || node.HasKey("rect") : uiKey.AsBool;
        var o = new SceneObject(node["name"].StringOrNull ?? defaultName, ui, null, null, template: true);
        // Parented before the rest of the node is read, so PathOf can name the whole path in
        // warnings.
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        if (node.HasKey("active")) o.activeSelf = node["active"].AsBool;
        if (node["tag"].StringOrNull is { } tag) o.Tag = tag;
        if (node.HasKey("layer")) o.Layer = node["layer"].AsInt;
        ReadTransform(o, node);

        var components = node["components"];
        if (!components.IsMissing && !components.IsArray) Warn(o, "\"components\" must be an array");
        for (int i = 0; i < components.Count && components.IsArray; i++) AddComponent(o, components[i]);

        var children = node["children"];
        if (!children.IsMissing && !children.IsArray) Warn(o, "\"children\" must be an array");
        for (int i = 0; i < children.Count && children.IsArray; i++)
        {
            if (!children[i].IsObject) { Warn(o, "child " + i.ToString(CultureInfo.InvariantCulture) + " is not an object"); continue; }
            // The child inherits the ui choice just made, so one "ui": true at the top reaches the
            // tree below until a node says otherwise.
            Build(children[i], o, ui, "Object");
        }
        return o;
    }

    void ReadTransform(SceneObject o, JsonValue node)
    {
        var t = o.Transform;
        if (node.HasKey("position")) t.LocalPosition = Vector(node["position"], Vector3.Zero);
        var rot = node["rotation"];
        // A single number, or a text, turns about z only; an array or object gives Euler angles.
        // Other kinds leave the rotation as it was.
        if (rot.IsNumber || rot.IsString) t.LocalAngleZ = rot.AsFloat;
        else if (rot.IsArray || rot.IsObject) t.LocalEulerAngles = Vector(rot, Vector3.Zero);
        var scale = node["scale"];
        // One number scales all three axes alike: 2 gives (2, 2, 2). An array or object may leave
        // axes out, and those become 1.
        if (scale.IsNumber) t.LocalScale = new Vector3(scale.AsFloat);
        else if (scale.IsArray || scale.IsObject) t.LocalScale = Vector(scale, Vector3.One);

        var rect = node["rect"];
        if (rect.IsMissing) return;
        if (t is not RectTransform r) { Warn(o, "\"rect\" on an object that is not a UI object (\"ui\": false)"); return; }
        // Each missing key falls back to the current value, so a partial "rect" changes only what
        // it names.
        r.AnchorMin = Vector2Of(rect["anchorMin"], r.AnchorMin);
        r.AnchorMax = Vector2Of(rect["anchorMax"], r.AnchorMax);
        r.Pivot = Vector2Of(rect["pivot"], r.Pivot);
        r.AnchoredPosition = Vector2Of(rect["anchoredPosition"], r.AnchoredPosition);
        r.SizeDelta = Vector2Of(rect["sizeDelta"], r.SizeDelta);
    }

    // [x, y] or {"x", "y"} keeps the fallback's z (1 for scale, 0 for position)
    static Vector3 Vector(JsonValue v, Vector3 fallback)
    {
        if (v.IsArray) return new(
            v.Count > 0 ? v[0].AsFloat : fallback.X,
            v.Count > 1 ? v[1].AsFloat : fallback.Y,
            v.Count > 2 ? v[2].AsFloat : fallback.Z);
        if (v.IsObject) return new(
            v.HasKey("x") ? v["x"].AsFloat : fallback.X,
            v.HasKey("y") ? v["y"].AsFloat : fallback.Y,
            v.HasKey("z") ? v["z"].AsFloat : fallback.Z);
        return fallback;
    }

    static Vector2 Vector2Of(JsonValue v, Vector2 fallback)
    {
        if (v.IsArray) return new Vector2(v.Count > 0 ? v[0].AsFloat : fallback.X, v.Count > 1 ? v[1].AsFloat : fallback.Y);
        if (v.IsObject) return new Vector2(v.HasKey("x") ? v["x"].AsFloat : fallback.X, v.HasKey("y") ? v["y"].AsFloat : fallback.Y);
        return fallback;
    }

    void AddComponent(SceneObject o, JsonValue entry)
    {
        if (!entry.IsObject) { Warn(o, "a component entry is not an object"); return; }
        // A "$type" text frees the plain "type" key to be an ordinary field: with {"$type": "A",
        // "type": "b"}, A is the component and b is passed on as a field value.
        bool dollarType = entry["$type"].IsString;
        var typeName = (dollarType ? entry["$type"] : entry["type"]).AsString;
        var type = ComponentTypes.Resolve(typeName);
        if (type == null)
        {
            Warn(o, "component type \"" + typeName + "\" is not allowed (not registered); skipped");
            return;
        }
        Component c;
        try { c = o.AddComponent(type); }
        catch (Exception e)
        {
            Log.Exception(e, "template " + source + ": component " + typeName + " on " + PathOf(o) + " skipped");
            return;
        }
        var names = JsonMapper.FieldsOf(type);
        // The component's own fields decide here, not the document: if it has an "enabled" field,
        // the plain key fills that and no longer switches the component.
        bool ownEnabled = HasField(names, "enabled");
        var enabledKey = entry[ownEnabled ? "$enabled" : "enabled"];
        if (!enabledKey.IsMissing)
        {
            if (c is Behaviour b) b.enabledSelf = enabledKey.AsBool;
            else Warn(o, typeName + " cannot be switched off");
        }
        // the fields without the keys the reader has used itself
        var fields = JsonValue.NewObject();
        // Keys starting with "$" are never passed on. The plain ones are dropped only where they
        // served as type or switch, so JsonMapper does not meet them as fields.
        for (int i = 0; i < entry.Count; i++)
        {
            var key = entry.KeyAt(i);
            if (key.StartsWith('$')) continue;
            if (key == "type" && !dollarType) continue;
            if (key == "enabled" && !ownEnabled) continue;
            fields.Set(key, entry[i]);
        }
        pending.Add((c, fields));
    }

    static bool HasField(IReadOnlyList<System.Reflection.FieldInfo> fields, string name)
    {
        for (int i = 0; i < fields.Count; i++) if (fields[i].Name == name) return true;
        return false;
    }

    /// <summary>
    /// Returns true with null for a JSON null, which is a valid empty reference; false means that
    /// no usable value was found. A text starting with "@" is a path and never reaches the asset
    /// resolver.
    /// </summary>
    bool ReadReference(Type type, JsonValue node, out object? value)
    {
        value = null;
        if (node.IsNull) return true;
        if (!node.IsString) { Log.Warning("template " + source + ": a " + type.Name + " is given by a path text, not " + JsonMapper.Preview(node)); return false; }
        var text = node.AsString;
        if (text.StartsWith('@')) return ResolvePath(type, text, out value);
        if (assets == null) { Log.Warning("template " + source + ": no asset resolver for \"" + text + "\""); return false; }
        object? found;
        // The resolver is supplied by the caller, so a throw costs this one reference and not the
        // whole document.
        try { found = assets(type, text); }
        catch (Exception e) { Log.Exception(e, "template " + source + ": asset \"" + text + "\""); return false; }
        if (found == null) return false;   // the resolver has said why
        if (!type.IsInstanceOfType(found)) { Log.Warning("template " + source + ": \"" + text + "\" is a " + found.GetType().Name + ", not a " + type.Name); return false; }
        value = found;
        return true;
    }

    bool ResolvePath(Type type, string text, out object? value)
    {
        value = null;
        var spec = text[1..];
        string? componentName = null;
        int colon = spec.LastIndexOf(':');
        if (colon >= 0) { componentName = spec[(colon + 1)..]; spec = spec[..colon]; }
        var target = spec.Length == 0 || spec == "." ? root : root.Transform.Find(spec)?.SceneObject;
        if (target == null) { Log.Warning("template " + source + ": no object at \"" + text + "\""); return false; }
        object? found;
        if (componentName != null)
        {
            // Transforms come with every object and cannot be added as components, so their names
            // are matched here before asking ComponentTypes.
            var ct = componentName switch
            {
                "Transform" => typeof(Transform),
                "RectTransform" => typeof(RectTransform),
                _ => ComponentTypes.Resolve(componentName),
            };
            if (ct == null) { Log.Warning("template " + source + ": component type \"" + componentName + "\" in \"" + text + "\" is not registered"); return false; }
            found = target.GetComponent(ct);
            // For a SceneObject field the named component is only a condition: the object itself
            // is given, if it has that component.
            if (found != null && type == typeof(SceneObject)) found = target;
        }
        else if (type == typeof(SceneObject)) found = target;
        else if (typeof(Component).IsAssignableFrom(type)) found = target.GetComponent(type);
        else { Log.Warning("template " + source + ": a " + type.Name + " cannot come from an object path (\"" + text + "\")"); return false; }

        // Also rejects a component that was found but does not fit the field, as when the suffix
        // names another type.
        if (found == null || !type.IsInstanceOfType(found))
        {
            Log.Warning("template " + source + ": \"" + text + "\" has no " + (componentName ?? type.Name));
            return false;
        }
        value = found;
        return true;
    }

    static string PathOf(SceneObject o)
    {
        // The result starts with the root's own name, unlike "@" paths, which start below it.
        var s = o.Name;
        for (var p = o.Transform.Parent; p != null; p = p.Parent) s = p.SceneObject.Name + "/" + s;
        return s;
    }

    void Warn(SceneObject o, string message) => Log.Warning("template " + source + ", " + PathOf(o) + ": " + message);
}
