using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Strata.Engine.Core;

namespace Strata.Engine.UI;

/// <summary>
/// An operation a button or field calls, written in scene data: <c>{"target": "/Script", "method": "OnPlay"}</c>.
/// The operation is looked up on <see cref="target"/>, then on the other components of its object. It may take no
/// parameter, or one string, int, float or bool parameter: a field passes its text to a string parameter, and
/// otherwise <see cref="argument"/> is converted and passed.
/// </summary>
public sealed class UICall
{
    private const BindingFlags Lookup = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Component? target;
    public string method = "";
    public string argument = "";

    private Component? _boundTarget;
    private string? _boundMethod;
    private string? _boundArgument;
    private bool _boundWithText;
    private Delegate? _call;
    private Component? _callTarget;
    private int _intArgument;
    private float _floatArgument;
    private bool _boolArgument;

    public UICall()
    {
    }

    public UICall(Component? target, string method, string argument = "")
    {
        this.target = target;
        this.method = method;
        this.argument = argument;
    }

    /// <summary>A copy that calls the copy of the target when the target was copied along.</summary>
    internal UICall CopyFor(ObjectCopier copier) => new(copier.Remap(target), method, argument);

    /// <summary>Calls the operation; <paramref name="text"/> is the field's text (null for buttons).</summary>
    internal void Invoke(World world, Component owner, string? text)
    {
        if (target is null || string.IsNullOrEmpty(method)) return;
        if (!ReferenceEquals(_boundTarget, target) || !ReferenceEquals(_boundMethod, method) || !ReferenceEquals(_boundArgument, argument) || _boundWithText != (text is not null))
            Bind(world, owner, text is not null);
        if (_call is null || _callTarget is null || _callTarget.IsDestroyed) return;
        try
        {
            switch (_call)
            {
                case Action a: a(); break;
                case Action<string> s: s(text ?? argument); break;
                case Action<int> i: i(_intArgument); break;
                case Action<float> f: f(_floatArgument); break;
                case Action<bool> b: b(_boolArgument); break;
            }
        }
        catch (Exception e)
        {
            if (world.ThrowOnComponentError) ExceptionDispatchInfo.Capture(e).Throw();
            world.Log.Error($"{owner}: '{method}' on {_callTarget} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Bind(World world, Component owner, bool withText)
    {
        _boundTarget = target;
        _boundMethod = method;
        _boundArgument = argument;
        _boundWithText = withText;
        _call = null;
        _callTarget = null;
        if (target is null) return;

        if (TryBind(target, withText)) return;
        var components = target.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (!ReferenceEquals(components[i], target) && TryBind(components[i], withText)) return;
        world.Log.Error($"{owner}: no operation '{method}' on {target.GameObject.Name} to call (it may take no parameter or one string, int, float or bool)");
    }

    private bool TryBind(Component c, bool withText)
    {
        var type = c.GetType();
        // A field's text goes to a string parameter first; a fixed argument picks a one-parameter form first.
        var preferOne = withText || argument.Length > 0;
        return preferOne ? TryOne(c, type, withText) || TryNone(c, type) : TryNone(c, type) || TryOne(c, type, withText);
    }

    private bool TryNone(Component c, Type type)
    {
        var m = type.GetMethod(method, Lookup, Type.EmptyTypes);
        if (m is null || m.ReturnType != typeof(void)) return false;
        _call = m.CreateDelegate<Action>(c);
        _callTarget = c;
        return true;
    }

    private bool TryOne(Component c, Type type, bool withText)
    {
        if (Find(type, typeof(string)) is { } text)
        {
            _call = text.CreateDelegate<Action<string>>(c);
            _callTarget = c;
            return true;
        }
        if (withText) return false;
        var inv = CultureInfo.InvariantCulture;
        if (Find(type, typeof(int)) is { } mi && int.TryParse(argument, NumberStyles.Integer, inv, out _intArgument))
            _call = mi.CreateDelegate<Action<int>>(c);
        else if (Find(type, typeof(float)) is { } mf && float.TryParse(argument, NumberStyles.Float, inv, out _floatArgument))
            _call = mf.CreateDelegate<Action<float>>(c);
        else if (Find(type, typeof(bool)) is { } mb && bool.TryParse(argument, out _boolArgument))
            _call = mb.CreateDelegate<Action<bool>>(c);
        else
            return false;
        _callTarget = c;
        return true;
    }

    private MethodInfo? Find(Type type, Type parameter)
    {
        var m = type.GetMethod(method, Lookup, [parameter]);
        return m is not null && m.ReturnType == typeof(void) ? m : null;
    }

    public override string ToString() => target is null ? $"(none).{method}" : $"{target.GameObject.Name}.{method}";
}
