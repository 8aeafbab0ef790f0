namespace Strata.Engine.Core;

/// <summary>One trace record: the frame and game time it happened at, its kind and its named fields.</summary>
public readonly struct TraceEvent
{
    private readonly KeyValuePair<string, object?>[] _fields;

    internal TraceEvent(int frame, float time, string kind, KeyValuePair<string, object?>[] fields, int count)
    {
        Frame = frame;
        Time = time;
        Kind = kind;
        _fields = fields;
        FieldCount = count;
    }

    public int Frame { get; }
    public float Time { get; }
    public string Kind { get; }
    public int FieldCount { get; }
    public KeyValuePair<string, object?> Field(int index) => _fields[index];
}
