/*
 * Gives the hero's operations empty bodies with the signatures that callers use: a call takes its
 * arguments, changes no field, hat, skin, layer or animation, and returns at once, so the height
 * offsets of jump and fall are not applied either.
 */
using System.Numerics;

namespace Strata.Runner;

// Placeholder operations; the hero's behaviour replaces this file.
public sealed partial class Hero
{
    public void StartSkullFalling(SkullFalling type) { }
    public void StartHealthParticles(Vector3 position, bool isBig) { }
    public void StartPoisonParticles(Vector3 position) { }
    public void StartMoneyParticles(Vector3 position) { }
    public void SetFeverEnabled(bool e) { }
    public void StartCheerLabel() { }
    public void SetHat(int index) { }
    public void SetSkin(int index) { }
    public void StartJump() { }
    public void StopJump() { }
    public void ApplyJumpOffset() { }
    public void StartFalling() { }
    public void StopFalling() { }
    public void ApplyFallingOffset() { }
    public void UpdateInternalsVisibility() { }
}
