/*
 * Converts one JSON element at a time into a boxed value; SceneFileLoader calls TryRead with the
 * wanted type, the JSON path for messages and the owning object. TryRead chooses by type, and
 * arrays, lists and plain objects call it again for their entries, so nested values follow the
 * same rules. References are resolved by the loader and end in Pick, which needs the loader's
 * roots to be complete. A failure is recorded where it is found, by Fail or by the loader's own
 * lookup, and then travels up as false. Callers must not report it again, nor use a value handed
 * out along with false.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>
/// Turns JSON values of a content file into field values: numbers, bools, strings, enums, vectors, rotations,
/// arrays, lists, nested plain objects, types with a registered reader, and references to objects, transforms,
/// components and templates. A value with any problem is reported and not used (the field keeps its default).
/// </summary>
internal sealed class SceneValueReader(SceneFileLoader loader)
{
    /// <summary>
    /// Shown when a value has the wrong form altogether. A well-formed path that leads nowhere gets
    /// "missing reference" instead.
    /// </summary>
    private const string ReferenceForms = "a path like \"/Root/Child\", \"./Child\" or \"../Sibling\", {\"ref\": path}, {\"template\": name} or null";
    private static readonly string[] ReferenceKeys = ["ref", "template", "component"];
    /// <summary>
    /// The position of a name in these lists is its slot in the result of TryReadFloats, and the
    /// length is the count an array must have, so the order matters.
    /// </summary>
    private static readonly string[] XY = ["x", "y"];
    private static readonly string[] XYZ = ["x", "y", "z"];
    private static readonly string[] XYZW = ["x", "y", "z", "w"];

    /// <summary>
    /// Reads <paramref name="json"/> as a <paramref name="type"/>; <paramref name="nullability"/> (when known) tells
    /// whether the entries of a list may be null.
    /// </summary>
    public bool TryRead(JsonElement json, Type type, string path, GameObject owner, out object? value, System.Reflection.NullabilityInfo? nullability = null)
    {
        value = null;
        // For an int? field, null succeeds with a null value, and 5 goes on as a plain int, which
        // can be assigned to the field once boxed. Converters are therefore looked up under the
        // inner type.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (json.ValueKind == JsonValueKind.Null) return true;
            type = underlying;
        }

        // Comes before the null check below, so a converter for a type that is not Nullable<T>
        // also receives JSON null and decides what it means.
        if (loader.Library.Converters.TryGet(type, out var convert))
        {
            try
            {
                value = convert(json);
                return true;
            }
            catch (Exception e)
            {
                // The exception text becomes the error line as it stands, so a converter should
                // throw with a message that a scene author can understand.
                return Fail(path, e.Message);
            }
        }

        // Must precede the plain-object test: a component is a class with a parameterless
        // constructor and could pass for one, which would create a new component instead of
        // finding an existing one.
        if (IsReference(type)) return TryReadReference(json, type, path, owner, out value);

        if (json.ValueKind == JsonValueKind.Null)
        {
            // Strings, arrays, lists and plain classes accept null. Nullable value types were
            // dealt with above, so a value type that gets here has no null.
            if (!type.IsValueType) return true;
            return Fail(path, $"null is not allowed for a {JsonPath.TypeName(type)} field");
        }

        if (type == typeof(string))
        {
            if (json.ValueKind != JsonValueKind.String) return Expected(path, "a string", json);
            value = json.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Expected(path, "true or false", json);
            value = json.GetBoolean();
            return true;
        }
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 3.5 and for 3000000000, which is beyond int, and both give the
            // same message.
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt32(out var i)) return Expected(path, "a whole number (int)", json);
            value = i;
            return true;
        }
        if (type == typeof(long))
        {
            if (json.ValueKind != JsonValueKind.Number || !json.TryGetInt64(out var l)) return Expected(path, "a whole number (long)", json);
            value = l;
            return true;
        }
        if (type == typeof(float))
        {
            // The second test catches numbers that fit a double but not a float: 1e39 is finite as
            // a double and becomes infinity when cast.
            if (!TryNumber(json, out var d) || !float.IsFinite((float)d)) return Expected(path, "a number", json);
            value = (float)d;
            return true;
        }
        if (type == typeof(double))
        {
            if (!TryNumber(json, out var d)) return Expected(path, "a number", json);
            value = d;
            return true;
        }
        if (type.IsEnum) return TryReadEnum(json, type, path, out value);

        if (type == typeof(Vector2))
        {
            if (!TryReadFloats(json, XY, path, out var f)) return false;
            value = new Vector2(f[0], f[1]);
            return true;
        }
        if (type == typeof(Vector3))
        {
            if (!TryReadFloats(json, XYZ, path, out var f)) return false;
            value = new Vector3(f[0], f[1], f[2]);
            return true;
        }
        if (type == typeof(Vector4))
        {
            if (!TryReadFloats(json, XYZW, path, out var f)) return false;
            value = new Vector4(f[0], f[1], f[2], f[3]);
            return true;
        }
        if (type == typeof(Quaternion))
        {
            // Takes three angles, not four components, so [0, 0, 0, 1] is refused for its length.
            // The non-empty description also turns off the object form in TryReadFloats.
            if (!TryReadFloats(json, XYZ, path, out var f, "Euler angles in degrees ")) return false;
            value = MathUtil.Euler(f[0], f[1], f[2]);
            return true;
        }

        // Only one-dimensional arrays and List<T> itself are filled. Other collection classes are
        // turned down by IsPlain and end at the last line of this method. Entries passes on the
        // nullability of the elements rather than of the field.
        if (type.IsArray && type.GetArrayRank() == 1) return TryReadArray(json, type, path, owner, out value, FieldNullability.Entries(nullability));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return TryReadList(json, type, path, owner, out value, FieldNullability.Entries(nullability));
        if (IsPlain(type)) return TryReadPlain(json, type, path, owner, out value);

        return Fail(path, $"fields of type {JsonPath.TypeName(type)} cannot be set from a file");
    }

    private static bool IsReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>A class or struct with public fields that a file can describe as a JSON object.</summary>
    private static bool IsPlain(Type type)
    {
        if (type == typeof(object) || type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract || type.ContainsGenericParameters) return false;
        // A struct needs no constructor check, since Activator can create one without a declared
        // constructor.
        if (type.IsValueType) return true;
        // Collections such as Dictionary have a parameterless constructor and would otherwise pass
        // as plain objects, although their content does not lie in public fields.
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        return type.GetConstructor(Type.EmptyTypes) is not null;
    }

    /// <summary>
    /// The kind test has to come first, as TryGetDouble throws on other kinds. The finite test is
    /// needed because a literal such as 1e999 can parse to infinity rather than fail.
    /// </summary>
    private static bool TryNumber(JsonElement json, out double value)
    {
        value = 0;
        return json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out value) && double.IsFinite(value);
    }

    private bool TryReadEnum(JsonElement json, Type type, string path, out object? value)
    {
        value = null;
        var names = Enum.GetNames(type);
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n))
        {
            var e = Enum.ToObject(type, n);
            // A flags enum skips this test because combinations are often not defined by
            // themselves: with A = 1 and B = 2, the number 3 is valid but has no name.
            if (!flags && !Enum.IsDefined(type, e)) return Fail(path, $"{n} is not a {type.Name} value (expected one of {string.Join(", ", names)})");
            value = e;
            return true;
        }
        if (json.ValueKind != JsonValueKind.String) return Expected(path, $"a {type.Name} name", json);
        var text = json.GetString()!;
        long bits = 0;
        // For a flags enum "A, B" is split, trimmed and combined, so 1 and 2 give 3. Otherwise the
        // text is taken whole and "A, B" is an unknown name. An empty part, as after a trailing
        // comma, fails as well.
        foreach (var raw in flags ? text.Split(',') : [text])
        {
            var part = flags ? raw.Trim() : raw;
            // Names must match exactly, including case. The check stands before Enum.Parse because
            // Parse would also accept digits in a string.
            if (Array.IndexOf(names, part) < 0)
                return Fail(path, $"unknown {type.Name} value {MessageText.Quote(part)}{Spelling.Hint(part, names)} (expected one of {string.Join(", ", names)})");
            bits |= Convert.ToInt64(Enum.Parse(type, part), System.Globalization.CultureInfo.InvariantCulture);
        }
        value = Enum.ToObject(type, bits);
        return true;
    }

    /// <summary>[x, y, z] or {"x": .., "y": .., "z": ..} (missing keys are 0).</summary>
    private bool TryReadFloats(JsonElement json, string[] axes, string path, out float[] values, string what = "")
    {
        values = new float[axes.Length];
        var form = $"{what}[{string.Join(", ", axes)}]";
        if (json.ValueKind == JsonValueKind.Array)
        {
            // The count must match exactly; unlike the object form, an array is not filled up with
            // zeros.
            if (json.GetArrayLength() != axes.Length)
                return Fail(path, $"expected {form} ({axes.Length} numbers), got {JsonPath.Describe(json)}");
            var i = 0;
            // A bad entry clears ok but the loop goes on, so each bad entry gets its own line with
            // its index.
            var ok = true;
            foreach (var item in json.EnumerateArray())
            {
                if (TryNumber(item, out var d) && float.IsFinite((float)d)) values[i] = (float)d;
                else ok = Expected(JsonPath.Index(path, i), "a number", item);
                i++;
            }
            return ok;
        }
        // Allowed only without a special description, so Euler angles are never given by key. If a
        // key appears twice, the later value overwrites the earlier one.
        if (json.ValueKind == JsonValueKind.Object && what.Length == 0)
        {
            var ok = true;
            foreach (var p in json.EnumerateObject())
            {
                var k = Array.IndexOf(axes, p.Name);
                if (k < 0) ok = Fail(JsonPath.Child(path, p.Name), $"unknown key {MessageText.Quote(p.Name)} (expected {string.Join(", ", axes)})");
                else if (TryNumber(p.Value, out var d) && float.IsFinite((float)d)) values[k] = (float)d;
                else ok = Expected(JsonPath.Child(path, p.Name), "a number", p.Value);
            }
            return ok;
        }
        // Offers the object form in the message only where the branch above would have accepted
        // it.
        var objectForm = what.Length == 0 ? $" or {{\"{string.Join("\": .., \"", axes)}\": ..}}" : "";
        return Expected(path, form + objectForm, json);
    }

    private bool TryReadArray(JsonElement json, Type type, string path, GameObject owner, out object? value, System.Reflection.NullabilityInfo? entries)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Expected(path, $"an array ({JsonPath.TypeName(type)})", json);
        var elementType = type.GetElementType()!;
        // Sized by the JSON array up front. A slot whose entry fails keeps the element type's
        // default, but the result is then false and the array is not used.
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // IsHole goes first and reports a forbidden null itself, so TryRead does not see that
            // entry. The entries' nullability is passed down, so an array of arrays checks its
            // inner level by the same means.
            if (!IsHole(item, elementType, entries, JsonPath.Index(path, i)) && TryRead(item, elementType, JsonPath.Index(path, i), owner, out var v, entries)) array.SetValue(v, i);
            else ok = false;
            i++;
        }
        value = array;
        return ok;
    }

    private bool TryReadList(JsonElement json, Type type, string path, GameObject owner, out object? value, System.Reflection.NullabilityInfo? entries)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Expected(path, $"an array ({JsonPath.TypeName(type)})", json);
        var elementType = type.GetGenericArguments()[0];
        // The count is only the initial capacity; the list starts empty and grows by Add. A failed
        // entry is left out, while i still counts it so that later error paths keep their JSON
        // index.
        var list = (IList)Activator.CreateInstance(type, json.GetArrayLength())!;
        var ok = true;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!IsHole(item, elementType, entries, JsonPath.Index(path, i)) && TryRead(item, elementType, JsonPath.Index(path, i), owner, out var v, entries)) list.Add(v);
            else ok = false;
            i++;
        }
        value = list;
        return ok;
    }

    /// <summary>A null entry in a list whose entries the code never expects to be null (a list of scene names, say); reported.</summary>
    private bool IsHole(JsonElement item, Type elementType, System.Reflection.NullabilityInfo? entries, string path)
    {
        // Value types are left to TryRead, which refuses null for int and accepts it for int?.
        // True is returned only after the problem has been reported.
        if (item.ValueKind != JsonValueKind.Null || elementType.IsValueType || !FieldNullability.RefusesNull(entries)) return false;
        Fail(path, $"expected a {JsonPath.TypeName(elementType)}, got null (a list holds no empty entries)");
        return true;
    }

    /// <summary>A JSON object for a nested class or struct: a fresh value with the keys given set, the rest at the type's defaults.</summary>
    private bool TryReadPlain(JsonElement json, Type type, string path, GameObject owner, out object? value)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Object) return Expected(path, $"an object with the fields of {type.Name}", json);
        // Declared as object so that a struct stays in one box: SetValue then changes that box,
        // whereas with a struct variable it would change a temporary copy.
        object instance;
        try
        {
            instance = Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            var inner = e.InnerException ?? e;
            return Fail(path, $"cannot create {type.Name}: {inner.GetType().Name}: {inner.Message}");
        }
        var ok = true;
        foreach (var p in json.EnumerateObject())
        {
            var fieldPath = JsonPath.Child(path, p.Name);
            // Nested types follow the same field rules and messages as components. An unknown key
            // marks the whole object as failed, but the remaining keys are still read so that
            // their problems show up too.
            var field = loader.Field(type, p.Name, fieldPath);
            if (field is null) { ok = false; continue; }
            if (TryRead(p.Value, field.FieldType, fieldPath, owner, out var v, FieldNullability.Of(field))) field.SetValue(instance, v);
            else ok = false;
        }
        value = instance;
        return ok;
    }

    // ---- references ----------------------------------------------------------------------------------------

    private bool TryReadReference(JsonElement json, Type type, string path, GameObject owner, out object? value)
    {
        value = null;
        switch (json.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.String:
            {
                var target = json.GetString()!;
                // A bare name such as "Player" is refused rather than searched for; a reference
                // string must begin like a path.
                if (!IsPath(target)) return Expected(path, ReferenceForms, json);
                var go = loader.ResolvePath(target, owner);
                if (go is null) return Fail(path, $"missing reference {MessageText.Quote(target)}");
                return Pick(go, type, null, path, $"{MessageText.Quote(target)}", out value);
            }
            case JsonValueKind.Object:
                return TryReadReferenceObject(json, type, path, owner, out value);
            default:
                return Expected(path, ReferenceForms, json);
        }
    }

    /// <summary>{"ref": path, "component": "Type"} or {"template": name, "component": "Type"}.</summary>
    private bool TryReadReferenceObject(JsonElement json, Type type, string path, GameObject owner, out object? value)
    {
        value = null;
        // Unknown keys are noted but do not end the method yet, so a wrong "component" in the same
        // object is reported in the same run.
        var ok = true;
        foreach (var p in json.EnumerateObject())
            if (Array.IndexOf(ReferenceKeys, p.Name) < 0)
                ok = Fail(JsonPath.Child(path, p.Name), $"unknown key {MessageText.Quote(p.Name)}{Spelling.Hint(p.Name, ReferenceKeys)} (a reference has \"ref\" or \"template\", and may have \"component\")");
        var hasRef = json.TryGetProperty("ref", out var refJson);
        var hasTemplate = json.TryGetProperty("template", out var templateJson);
        // Equal flags cover both bad cases at once: neither key is present, or both are.
        if (hasRef == hasTemplate) return Fail(path, "a reference object needs exactly one of \"ref\" and \"template\"");

        Type? componentType = null;
        if (json.TryGetProperty("component", out var componentJson))
        {
            componentType = loader.ComponentType(componentJson, JsonPath.Child(path, "component"));
            if (componentType is null) return false;
        }
        if (!ok) return false;

        if (hasRef)
        {
            var refPath = JsonPath.Child(path, "ref");
            // Null is refused here, although null in place of the whole reference object is a
            // valid empty reference.
            if (refJson.ValueKind != JsonValueKind.String || !IsPath(refJson.GetString()!))
                return Expected(refPath, "a path like \"/Root/Child\", \"./Child\" or \"../Sibling\"", refJson);
            var target = refJson.GetString()!;
            var go = loader.ResolvePath(target, owner);
            if (go is null) return Fail(refPath, $"missing reference {MessageText.Quote(target)}");
            return Pick(go, type, componentType, path, $"{MessageText.Quote(target)}", out value);
        }

        var templatePath = JsonPath.Child(path, "template");
        if (templateJson.ValueKind != JsonValueKind.String) return Expected(templatePath, "a template name", templateJson);
        var name = templateJson.GetString()!;
        // No owner is involved, as templates are found by name and not by a path from the field's
        // object. The loader has already reported an unknown name.
        var root = loader.TemplateForReference(name, templatePath);
        if (root is null) return false;
        return Pick(root, type, componentType, path, $"template {MessageText.Quote(name)}", out value);
    }

    /// <summary>
    /// Requires the slash after the dots, so ".hidden" and "..name" do not count as paths.
    /// </summary>
    private static bool IsPath(string s) =>
        s.StartsWith('/') || s == "." || s == ".." ||
        s.StartsWith("./", StringComparison.Ordinal) || s.StartsWith("../", StringComparison.Ordinal);

    /// <summary>What a reference to <paramref name="go"/> means for a field of <paramref name="type"/>: the object, its transform, or its first component of the field's (or the named) type.</summary>
    private bool Pick(GameObject go, Type type, Type? componentType, string path, string where, out object? value)
    {
        value = null;
        // Both checks come before the search, so a component that could never be stored gives a
        // clear message. A field of a base type accepts a derived component name, but a field of
        // the derived type refuses the base name.
        if (componentType is not null)
        {
            if (!typeof(Component).IsAssignableFrom(type))
                return Fail(path, $"\"component\" only applies to component fields, not to a {type.Name} field");
            if (!type.IsAssignableFrom(componentType))
                return Fail(path, $"component {componentType.Name} does not fit a {type.Name} field");
        }
        else if (type == typeof(GameObject))
        {
            value = go;
            return true;
        }
        else if (type == typeof(Transform))
        {
            value = go.Transform;
            return true;
        }
        // The named type narrows the search: a field of type Component with "component": "Door"
        // looks for a Door and not for just any component.
        var want = componentType ?? type;
        var c = go.GetComponent(want);
        if (c is null) return Fail(path, $"no component {want.Name} on {where}");
        value = c;
        return true;
    }

    private bool Expected(string path, string what, JsonElement got) => Fail(path, $"expected {what}, got {JsonPath.Describe(got)}");

    /// <summary>
    /// The constant false lets callers write "return Fail(...)" or "ok = Fail(...)", so that
    /// reporting and failing cannot come apart.
    /// </summary>
    private bool Fail(string path, string message)
    {
        loader.Error(path, message);
        return false;
    }
}
