using System.Globalization;
using System.Text;
using Strata.Engine.Core;

namespace Strata.Bench;

/// <summary>
/// Reads a run's trace for its fevers: what started each one (the element the hero touched in the frame the fever
/// began, or "push" when it came from pushing a wall) and what he ran into while it lasted, by kind and count.
/// </summary>
internal sealed class FeverWatch
{
    private readonly StringBuilder _summary = new();
    private readonly SortedDictionary<string, int> _met = new(StringComparer.Ordinal);
    private (long Frame, string Element) _lastContact = (-1, "");
    private bool _inFever;
    private string _by = "";

    /// <summary>What started the run's first fever ("hit by KIND" or "push"); empty when none did.</summary>
    public string FirstStart { get; private set; } = "";

    /// <summary>Every fever as "hit by KIND: broke KIND×N, …" (or "push: …"), separated by "; "; "—" for none.</summary>
    public string Summary => _summary.Length == 0 && !_inFever ? "—" : _summary + (_inFever ? Describe() : "");

    public void See(TraceEvent e)
    {
        if (e.Kind == "contact")
        {
            var element = Convert.ToString(e.Field(0).Value, CultureInfo.InvariantCulture) ?? "";
            if (_inFever && element is not ("Money" or "HealthItem" or "HealthGate" or "HealthPool" or "JumpButton" or "ExtraLadder" or "FinalShow" or "WallStarted"))
                _met[element] = _met.GetValueOrDefault(element) + 1;
            _lastContact = (e.Frame, element);
        }
        else if (e.Kind == "fever" && e.FieldCount > 0 && e.Field(0).Value is bool started)
        {
            if (started && !_inFever)
            {
                _inFever = true;
                _by = _lastContact.Frame == e.Frame ? "hit by " + _lastContact.Element : "push";
                if (FirstStart.Length == 0) FirstStart = _by;
                _met.Clear();
            }
            else if (!started && _inFever)
            {
                _inFever = false;
                _summary.Append(Describe());
            }
        }
    }

    private string Describe()
    {
        var sep = _summary.Length > 0 ? "; " : "";
        var met = _met.Count == 0 ? "nothing" : string.Join(", ", _met.Select(m => m.Value > 1 ? $"{m.Key}×{m.Value}" : m.Key));
        return $"{sep}{_by}: broke {met}";
    }
}
