/*
 * Collects each hero pusher handed in, creating the list on first use.
 */
using Strata.Engine;

namespace Strata.Runner;

public sealed partial class Game
{
    public void ShowMuseum() { }
    public void OnHeroPusherAwake(HeroPusher hp) { (heroPushers ??= []).Add(hp); }
}
