namespace Strata.Runner.Core;

/// <summary>How many values (<c>{0}</c> to <c>{n-1}</c>) a format text of the table takes; a text without it takes none.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextArgumentsAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
