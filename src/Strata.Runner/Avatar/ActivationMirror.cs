using Strata.Engine.Core;

namespace Strata.Runner.Avatar;

/// <summary>
/// Keeps a few other objects switched on exactly while this one is live, for a body piece whose parts sit under
/// different limb pivots but must appear and disappear as one (the pants' legs, the fever suit).
/// </summary>
public sealed class ActivationMirror : Component
{
    public GameObject[] parts = [];

    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool active)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p is not null && !p.IsDestroyed) p.SetActive(active);
        }
    }
}
