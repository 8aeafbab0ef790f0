/*
 * Walks the JSON of one content file and turns it into live objects; LoadScene and LoadTemplate
 * are the entry points. Both bring object entries to ApplyObject, which sets names, transforms,
 * models and components at once but queues component field values in _pending. SetPendingFields
 * then converts and assigns them through SceneValueReader, which calls back here for errors, field
 * lookups, paths and templates. Paths are resolved against _roots, so it must be filled before
 * that step. Errors collect in _errors under a place number and reach Report only through Flush.
 * _roots and _order are not reset, so one instance serves one file.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Builds the objects of one scene or template file. First every object, component and child is created (template
/// instances copied, models built); then every field value is set, so references may point anywhere in the file.
/// Problems are reported one line each and never stop the build: whatever is valid is built.
/// </summary>
internal sealed class SceneFileLoader
{
    /// <summary>
    /// The keys ApplyObject knows, also offered as spelling hints. A key that ApplyObject handles
    /// but this list lacks would be applied and still reported as unknown, so the two must change
    /// together.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "active", "position", "rotation", "scale", "template", "model", "components", "fields", "children"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>
    /// Field values waiting for SetPendingFields. Each entry holds the place number it took when it
    /// was queued.
    /// </summary>
    private readonly List<PendingField> _pending = [];
    /// <summary>
    /// Order is a place in the file, not the time of discovery; problems found inside one field
    /// value share the number of that field.
    /// </summary>
    private readonly List<(int Order, string Line)> _errors = [];
    /// <summary>
    /// Next place number, drawn from by errors and queued fields alike. If an unknown key takes 0,
    /// a field 1 and an unknown type 2, a bad value found in that field later is filed under 1 and
    /// listed between the other two.
    /// </summary>
    private int _order;
    /// <summary>
    /// Place number of the field being set, or -1 outside SetPendingFields. Error takes a fresh
    /// number from _order only while this is negative.
    /// </summary>
    private int _settingOrder = -1;
    /// <summary>
    /// The top level that ResolvePath searches for "/Root" and for names reached by going above a
    /// root.
    /// </summary>
    private readonly List<GameObject> _roots = [];
    private readonly SceneValueReader _values;

    public SceneFileLoader(ContentLibrary library, World world, string file, Action<string> report)
    {
        Library = library;
        World = world;
        File = file;
        Report = report;
        // The reader only keeps this reference for now and calls back once values are read, so
        // handing it out from the constructor is fine.
        _values = new SceneValueReader(this);
    }

    public ContentLibrary Library { get; }
    public World World { get; }

    /// <summary>The file as named in error lines ("scenes/Level01.json").</summary>
    public string File { get; }
    public Action<string> Report { get; }

    /// <summary>
    /// Records a problem. Lines are reported when the file is done, in file order: a problem with a field value
    /// found while setting fields is listed where the value stands in the file.
    /// </summary>
    public void Error(string path, string message) =>
        _errors.Add((_settingOrder >= 0 ? _settingOrder : _order++, MessageText.OneLine($"{File}: {JsonPath.Display(path)}: {message}")));

    /// <summary>
    /// Each way out of LoadScene and LoadTemplate has to pass through here, or the lines gathered
    /// so far are lost. Lines with orders 4, 1, 4 come out as 1 and then the two 4s as they were
    /// recorded.
    /// </summary>
    private void Flush()
    {
        // List.Sort is not stable; the index keeps lines of the same place in the order they were found.
        var lines = new List<(int Order, int Index, string Line)>(_errors.Count);
        for (var i = 0; i < _errors.Count; i++) lines.Add((_errors[i].Order, i, _errors[i].Line));
        lines.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
        _errors.Clear();
        foreach (var l in lines) Report(l.Line);
    }

    // ---- files ---------------------------------------------------------------------------------------------

    /// <summary>A scene file: <c>{"objects": [ ... ]}</c>, each object a root of <paramref name="scene"/>.</summary>
    public void LoadScene(JsonElement file, Scene scene)
    {
        if (file.ValueKind != JsonValueKind.Object)
        {
            Error("", $"expected an object like {{\"objects\": [...]}}, got {JsonPath.Describe(file)}");
            Flush();
            return;
        }
        // An unknown key costs an error line only; "objects" is still read afterwards.
        foreach (var p in file.EnumerateObject())
            if (p.Name != "objects") Error(JsonPath.Child("", p.Name), $"unknown key {MessageText.Quote(p.Name)} (a scene file holds only \"objects\")");
        if (!file.TryGetProperty("objects", out var objects))
        {
            Error("", "missing \"objects\"");
            Flush();
            return;
        }
        if (objects.ValueKind != JsonValueKind.Array)
        {
            Error("objects", $"expected an array of objects, got {JsonPath.Describe(objects)}");
            Flush();
            return;
        }
        var i = 0;
        // The index advances for entries that fail too, so the path in an error matches the
        // position in the JSON array. An entry that is not an object yields null and does not
        // become a root.
        foreach (var item in objects.EnumerateArray())
        {
            var go = BuildObject(item, JsonPath.Index("objects", i++), null, scene);
            if (go is not null) _roots.Add(go);
        }
        // Has to wait for the loop above: a field in the first object may name a root that only
        // the last entry creates.
        SetPendingFields();
        // Comes after the fields are set, so it sees their final values. _settingOrder is back at
        // -1 by then, so an error recorded now sorts after the earlier ones.
        foreach (var root in _roots) CrossReferences.CheckRequired(this, root, "objects");
        Flush();
    }

    /// <summary>
    /// A template file: one object tree, built as a template object named <paramref name="name"/> (unless the file
    /// names it). <paramref name="created"/> receives the root as soon as it exists, before its fields are set.
    /// </summary>
    public GameObject LoadTemplate(JsonElement file, string name, Action<GameObject> created)
    {
        GameObject? root = null;
        var fromTemplate = false;
        if (file.ValueKind != JsonValueKind.Object)
        {
            Error("", $"expected an object (the template's root), got {JsonPath.Describe(file)}");
        }
        else if (file.TryGetProperty("template", out var baseName) && baseName.ValueKind == JsonValueKind.String)
        {
            // A variant of another template: starts as a copy of it.
            var source = TemplateForInstance(baseName.GetString()!, "template");
            if (source is not null)
            {
                // The copy goes to the template scene without a parent. Its name is replaced by
                // this template's own, which a "name" key in the file can still change in
                // ApplyObject.
                root = new ObjectCopier(World).Copy(source, null, World.TemplateScene);
                root.IsTemplate = true;
                root.Name = name;
                fromTemplate = true;
            }
        }
        // Reached without a root when the file is not an object, has no "template" string, or
        // names a base that cannot be used. The caller therefore gets an object back even for a
        // bad file, just with nothing from the file applied.
        root ??= World.CreateTemplate(name);
        // Must come before ApplyObject and SetPendingFields: the caller needs to hold the root
        // while its content is still being read, so that a field inside can refer to this same
        // template.
        created(root);
        if (file.ValueKind == JsonValueKind.Object)
        {
            // ApplyObject gets an empty path because the file itself is the root object, so error
            // paths start directly with keys such as "children".
            _roots.Add(root);
            ApplyObject(root, file, "", fromTemplate);
            SetPendingFields();
        }
        Flush();
        return root;
    }

    // ---- objects -------------------------------------------------------------------------------------------

    private GameObject? BuildObject(JsonElement json, string path, Transform? parent, Scene? scene)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Error(path, $"expected an object, got {JsonPath.Describe(json)}");
            return null;
        }
        GameObject? go = null;
        var fromTemplate = false;
        // A "template" value of another kind is passed over quietly here, since ApplyObject reads
        // the same key as a string and reports it.
        if (json.TryGetProperty("template", out var templateName) && templateName.ValueKind == JsonValueKind.String)
        {
            var source = TemplateForInstance(templateName.GetString()!, JsonPath.Child(path, "template"));
            if (source is not null)
            {
                go = new ObjectCopier(World).Copy(source, parent, parent is null ? scene : null);
                fromTemplate = true;
            }
        }
        // Also the fallback for a template that cannot be used: a plain object takes its place, so
        // the entry's name, components and children are still built and checked. The scene is
        // passed only for a root; a child gets its parent instead.
        go ??= new GameObject(World, "GameObject", parent, parent is null ? scene : null);
        ApplyObject(go, json, path, fromTemplate);
        return go;
    }

    /// <summary>Applies an object entry to <paramref name="go"/>, which is fresh or a template copy.</summary>
    private void ApplyObject(GameObject go, JsonElement json, string path, bool fromTemplate)
    {
        foreach (var p in json.EnumerateObject())
            if (Array.IndexOf(ObjectKeys, p.Name) < 0)
                Error(JsonPath.Child(path, p.Name), $"unknown key {MessageText.Quote(p.Name)}{Spelling.Hint(p.Name, ObjectKeys)}");

        // Null counts as a valid string for TryRead, which returns true with v null, so it needs
        // its own error. Other wrong kinds have been reported by TryRead.
        if (Get(json, "template", path, typeof(string), go, out var v) && v is null)
            Error(JsonPath.Child(path, "template"), "expected a template name, got null");
        // A null name or tag becomes an empty string. An absent or invalid key leaves the value
        // that the new object or template copy already had.
        if (Get(json, "name", path, typeof(string), go, out v)) go.Name = (string?)v ?? "";
        if (Get(json, "tag", path, typeof(string), go, out v)) go.Tag = (string?)v ?? "";
        // The built-in conversion refuses null for bool and Vector3, so v can be unboxed here once
        // Get returns true.
        if (Get(json, "active", path, typeof(bool), go, out v)) go.SetActive((bool)v!);
        if (Get(json, "position", path, typeof(Vector3), go, out v)) go.Transform.LocalPosition = (Vector3)v!;
        // Read as a Vector3 rather than a Quaternion, so the object form works too: {"y": 90}
        // gives the angles (0, 90, 0). A Quaternion field takes the array form only.
        if (Get(json, "rotation", path, typeof(Vector3), go, out v)) go.Transform.LocalRotation = MathUtil.Euler((Vector3)v!);
        // A single number scales evenly: 2 becomes (2, 2, 2). Anything else is read as a vector,
        // so a wrong kind gets the message about vector forms.
        if (json.TryGetProperty("scale", out var scale))
        {
            if (scale.ValueKind == JsonValueKind.Number)
            {
                if (_values.TryRead(scale, typeof(float), JsonPath.Child(path, "scale"), go, out v)) go.Transform.LocalScale = new Vector3((float)v!);
            }
            else if (_values.TryRead(scale, typeof(Vector3), JsonPath.Child(path, "scale"), go, out v))
            {
                go.Transform.LocalScale = (Vector3)v!;
            }
        }

        // Tells an absent model from one that failed. Without it, a failed model would draw a
        // second, misleading error about "fields" below.
        var hasModel = json.TryGetProperty("model", out _);
        var modelBuilt = false;
        // The builder runs after the transform is set and before the component list below is
        // taken, so the components it adds can be matched by "components" entries.
        if (Get(json, "model", path, typeof(string), go, out v) && v is string model)
            modelBuilt = BuildModel(go, model, JsonPath.Child(path, "model"));

        // Components that came with the template or the model; a component entry of the same type sets the fields
        // of the first of them instead of adding another.
        var existing = new List<Component>(go.Components);
        if (json.TryGetProperty("components", out var components)) AddComponents(go, components, JsonPath.Child(path, "components"), existing);

        if (json.TryGetProperty("fields", out var overrides))
        {
            var overridesPath = JsonPath.Child(path, "fields");
            // Queued after the "components" entries, so an override can reach a component added
            // just above, and its value wins when both set the same field.
            if (fromTemplate || modelBuilt)
                AddOverrides(go, overrides, overridesPath);
            else if (!hasModel && !json.TryGetProperty("template", out _))
                Error(overridesPath, "\"fields\" overrides fields of components that come from a template or a model; put the values in the component's entry instead");
            // else: the template or model is unknown and already reported; its overrides cannot be checked.
        }

        // Entries add new children beside those from the template or model; one with the same name
        // as an existing child does not modify it.
        if (json.TryGetProperty("children", out var children))
        {
            var childrenPath = JsonPath.Child(path, "children");
            if (children.ValueKind != JsonValueKind.Array)
            {
                Error(childrenPath, $"expected an array of objects, got {JsonPath.Describe(children)}");
            }
            else
            {
                var i = 0;
                foreach (var child in children.EnumerateArray())
                    BuildObject(child, JsonPath.Index(childrenPath, i++), go.Transform, null);
            }
        }
    }

    /// <summary>
    /// False means either that the key is absent, which is no error, or that its value was bad and
    /// TryRead has reported it. Callers can simply skip the assignment in both cases.
    /// </summary>
    private bool Get(JsonElement json, string key, string path, Type type, GameObject owner, out object? value)
    {
        value = null;
        return json.TryGetProperty(key, out var e) && _values.TryRead(e, type, JsonPath.Child(path, key), owner, out value);
    }

    private bool BuildModel(GameObject go, string model, string path)
    {
        if (!Library.Models.TryGet(model, out var build))
        {
            Error(path, $"unknown model {MessageText.Quote(model)}{Spelling.Hint(model, Library.Models.Names)}");
            return false;
        }
        // A throwing builder costs one error line and the rest of the file goes on. Nothing is
        // rolled back: what the builder added before it threw stays on the object.
        try
        {
            build(go);
            return true;
        }
        catch (Exception e)
        {
            Error(path, $"model {MessageText.Quote(model)} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Takes entries out of the existing list as they are matched, so the caller must pass a list
    /// of its own and not the object's. A bad entry is reported and skipped, and the next one is
    /// still read.
    /// </summary>
    private void AddComponents(GameObject go, JsonElement components, string path, List<Component> existing)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            Error(path, $"expected an array of components, got {JsonPath.Describe(components)}");
            return;
        }
        var i = 0;
        foreach (var entry in components.EnumerateArray())
        {
            var entryPath = JsonPath.Index(path, i++);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                Error(entryPath, $"expected a component like {{\"type\": \"Name\", \"fields\": {{...}}}}, got {JsonPath.Describe(entry)}");
                continue;
            }
            foreach (var p in entry.EnumerateObject())
                if (Array.IndexOf(ComponentKeys, p.Name) < 0)
                    Error(JsonPath.Child(entryPath, p.Name), $"unknown key {MessageText.Quote(p.Name)}{Spelling.Hint(p.Name, ComponentKeys)}");

            if (!entry.TryGetProperty("type", out var typeJson))
            {
                Error(entryPath, "missing \"type\"");
                continue;
            }
            var type = ComponentType(typeJson, JsonPath.Child(entryPath, "type"));
            if (type is null) continue;

            Component? component = null;
            // Matches the exact type, not a base type, and uses up each match. With one Door on a
            // template copy and two Door entries, the first entry configures the copied Door and
            // the second adds another.
            for (var k = 0; k < existing.Count; k++)
            {
                if (existing[k].GetType() != type) continue;
                component = existing[k];
                existing.RemoveAt(k);
                break;
            }
            if (component is null)
            {
                component = Create(type, entryPath);
                if (component is null) continue;
                go.AddComponent(component);
            }
            // Applied at once, as a bool depends on no other object; the values under "fields" go
            // to the queue instead.
            if (Get(entry, "enabled", entryPath, typeof(bool), go, out var enabled)) component.Enabled = (bool)enabled!;
            if (entry.TryGetProperty("fields", out var fields)) AddFields(component, fields, JsonPath.Child(entryPath, "fields"), go);
        }
    }

    /// <summary>
    /// Needs a type derived from Component with a public parameterless constructor. An exception
    /// thrown by that constructor arrives wrapped in TargetInvocationException, so the inner one is
    /// unpacked to show the real cause.
    /// </summary>
    private Component? Create(Type type, string path)
    {
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            Error(path, $"cannot create {type.Name}: {inner.GetType().Name}: {inner.Message}");
            return null;
        }
    }

    /// <summary>The registered component type a JSON string names, or null after reporting the problem.</summary>
    public Type? ComponentType(JsonElement json, string path)
    {
        // Serves "type" in component entries and "component" in reference objects, so both give
        // the same messages and hints.
        if (json.ValueKind != JsonValueKind.String)
        {
            Error(path, $"expected a component type name, got {JsonPath.Describe(json)}");
            return null;
        }
        var name = json.GetString()!;
        if (Library.Components.TryGet(name, out var type)) return type;
        Error(path, $"unknown component type {MessageText.Quote(name)}{Spelling.Hint(name, Library.Components.Names)}");
        return null;
    }

    /// <summary>
    /// The field name is checked now, but the value stays raw JSON until SetPendingFields. A
    /// JsonElement reads from its JsonDocument, so the document must not be disposed before the
    /// load method returns.
    /// </summary>
    private void AddFields(Component component, JsonElement fields, string path, GameObject owner)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            Error(path, $"expected an object of field values, got {JsonPath.Describe(fields)}");
            return;
        }
        foreach (var p in fields.EnumerateObject())
        {
            var fieldPath = JsonPath.Child(path, p.Name);
            var field = Field(component.GetType(), p.Name, fieldPath);
            if (field is not null) _pending.Add(new PendingField(component, field, p.Value, fieldPath, owner, _order++));
        }
    }

    /// <summary>"fields": {"Type.field": value} on a template instance or model object.</summary>
    private void AddOverrides(GameObject go, JsonElement overrides, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            Error(path, $"expected an object like {{\"Component.field\": value}}, got {JsonPath.Describe(overrides)}");
            return;
        }
        foreach (var p in overrides.EnumerateObject())
        {
            var entryPath = JsonPath.Child(path, p.Name);
            // Splits at the first dot: "Door.speed" gives "Door" and "speed". The test below
            // rejects "speed" (no dot, -1), ".speed" (dot at 0) and "Door." (dot at the end).
            var dot = p.Name.IndexOf('.', StringComparison.Ordinal);
            if (dot <= 0 || dot == p.Name.Length - 1)
            {
                Error(entryPath, $"expected a key like \"Component.field\", got {MessageText.Quote(p.Name)}");
                continue;
            }
            var typeName = p.Name[..dot];
            var fieldName = p.Name[(dot + 1)..];
            if (!Library.Components.TryGet(typeName, out var type))
            {
                Error(entryPath, $"unknown component type {MessageText.Quote(typeName)}{Spelling.Hint(typeName, Library.Components.Names)}");
                continue;
            }
            var component = go.GetComponent(type);
            if (component is null)
            {
                Error(entryPath, $"no component {typeName} on this object (add it with a \"components\" entry)");
                continue;
            }
            // The lookup uses the run-time type of the component found, not the type named in the
            // key.
            var field = Field(component.GetType(), fieldName, entryPath);
            if (field is not null) _pending.Add(new PendingField(component, field, p.Value, entryPath, go, _order++));
        }
    }

    /// <summary>The scene-data field <paramref name="name"/> of <paramref name="type"/>, or null after reporting why not.</summary>
    public FieldInfo? Field(Type type, string name, string path)
    {
        // SceneFields decides what a file may set. The reflection lookup after it only picks a
        // better message for a public field that exists but is not scene data.
        var field = SceneFields.Find(type, name);
        if (field is not null) return field;
        if (type.GetField(name, BindingFlags.Instance | BindingFlags.Public) is { } runtime)
        {
            Error(path, runtime.IsInitOnly
                ? $"field {MessageText.Quote(name)} on {type.Name} is read-only"
                : $"field {MessageText.Quote(name)} on {type.Name} is run-time state and cannot be set from a file");
            return null;
        }
        var names = new List<string>();
        foreach (var f in SceneFields.For(type)) names.Add(f.Name);
        Error(path, $"unknown field {MessageText.Quote(name)} on {type.Name}{Spelling.Hint(name, names)}");
        return null;
    }

    /// <summary>
    /// Runs through the queue in file order, so a later value for the same field replaces an
    /// earlier one. Nothing called from the loop may add to _pending, since changing a list during
    /// foreach throws.
    /// </summary>
    private void SetPendingFields()
    {
        foreach (var p in _pending)
        {
            _settingOrder = p.Order;
            // On false the problem has been reported and the field keeps what the constructor,
            // template or model gave it. The same holds when Acceptable turns the value down.
            if (!_values.TryRead(p.Value, p.Field.FieldType, p.Path, p.Owner, out var value, FieldNullability.Of(p.Field))) continue;
            if (!CrossReferences.Acceptable(this, p.Field, value, p.Path)) continue;
            // SetValue throws ArgumentException when the value does not fit the field, for example
            // when a converter registered by Type returns an object of another type.
            try
            {
                p.Field.SetValue(p.Target, value);
            }
            catch (ArgumentException e)
            {
                Error(p.Path, $"cannot set {p.Field.Name}: {e.Message}");
            }
        }
        // Without this reset, later errors would be filed under the last field's place.
        _settingOrder = -1;
        _pending.Clear();
    }

    // ---- references ----------------------------------------------------------------------------------------

    /// <summary>
    /// The object a reference path names: "/Root/Child" from the roots of this file, or "./Child", "../Sibling"
    /// and "." from <paramref name="from"/> ("../Other" from a root names another root). Inactive objects count.
    /// </summary>
    public GameObject? ResolvePath(string path, GameObject from)
    {
        // Null current with atTop set stands for the level above the roots.
        GameObject? current = path.StartsWith('/') ? null : from;
        // From root A, "../B" first moves above the roots and then finds B in _roots.
        var atTop = current is null;
        foreach (var part in path.Split('/'))
        {
            // Splitting "/Root/Child" gives an empty first part, which is skipped here; doubled
            // and trailing slashes are tolerated for the same reason.
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                // There is nothing above the roots, so "../../B" from a root resolves to nothing.
                if (atTop) return null;
                current = current!.Transform.Parent?.GameObject;
                atTop = current is null;
                continue;
            }
            GameObject? next = null;
            if (atTop)
            {
                // With several objects of the same name the first one wins, and destroyed ones are
                // passed over. The search among children follows the same rule.
                foreach (var r in _roots)
                    if (r.Name == part && !r.IsDestroyed) { next = r; break; }
            }
            else
            {
                foreach (var child in current!.Transform.Children)
                    if (child.Name == part && !child.GameObject.IsDestroyed) { next = child.GameObject; break; }
            }
            if (next is null) return null;
            current = next;
            atTop = false;
        }
        // Still null when the path ends above the roots, as with "/" or with ".." from a root; the
        // reader reports that as a missing reference.
        return current;
    }

    /// <summary>A template to copy for an instance, or null after reporting that it is unknown or would include itself.</summary>
    private GameObject? TemplateForInstance(string name, string path)
    {
        var root = Library.FindTemplate(World, name, Report, out var building);
        if (root is null)
        {
            Error(path, $"unknown template {MessageText.Quote(name)}{Spelling.Hint(name, Library.TemplateNames)}");
            return null;
        }
        // A template that is still being read exists only in part, so copying it would catch it
        // half built; including itself would have no end.
        if (building)
        {
            Error(path, $"template {MessageText.Quote(name)} includes itself");
            return null;
        }
        return root;
    }

    /// <summary>A template for a field reference (it may be the template being read), or null after reporting.</summary>
    public GameObject? TemplateForReference(string name, string path)
    {
        // The building flag is ignored because a reference stores only the object, which already
        // exists while its content is being read.
        var root = Library.FindTemplate(World, name, Report, out _);
        if (root is null) Error(path, $"unknown template {MessageText.Quote(name)}{Spelling.Hint(name, Library.TemplateNames)}");
        return root;
    }
}
