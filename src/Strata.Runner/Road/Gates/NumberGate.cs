/*
 * Picks the gate's look and signed number once, in Awake, so the public fields must be filled in
 * before then; a later contact with the hero hands the gate itself to the game.
 */
using System.Globalization;
using Strata.Engine.Core;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Runner.Core;

namespace Strata.Runner.Road.Gates;

/// <summary>A gate showing a number that is added to or taken from the hero's points; it reports the hero itself.</summary>
public sealed class NumberGate : Component
{
    public enum Type
    {
        Add = 0,
        Subtract = 1,
    }

    public Type type;
    /// <summary>
    /// Holds the size alone, since the type supplies the sign: 3 on a subtracting gate reads "-3",
    /// but -3 would read "--3".
    /// </summary>
    public int value;
    public GameObject? good;
    public GameObject? bad;
    public TextMesh? text;

    internal Game? game;

    protected override void Awake()
    {
        game = Game.Find(World);
        good?.SetActive(false);
        bad?.SetActive(false);
        if (type == Type.Subtract)
        {
            if (text is not null) text.Text = "-" + value.ToString(CultureInfo.InvariantCulture);
            bad?.SetActive(true);
        }
        else if (type == Type.Add)
        {
            if (text is not null) text.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
            good?.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HeroTags.Body)) return;
        var own = GetComponent<Collider>();
        // Goes off before the report, so another entry through this collider can't count the gate
        // again.
        if (own is not null) own.Enabled = false;
        game?.OnHeroCollisionWithNumberGate(this);
    }
}
