/*
 * Checks the per-world service registry: what is set on one world can be fetched there by type and
 * is invisible to another world. Get throws when nothing is registered, whereas TryGet and Remove
 * answer with false. The key is the type argument given to Set, not the runtime type of the
 * object.
 */
using Strata.Engine.Core;

namespace Strata.Engine.Tests.Core;

public sealed class WorldServicesTests
{
    private sealed class Wallet
    {
        public int Coins;
    }

    private class Service;

    private sealed class DerivedService : Service;

    [Fact]
    public void A_service_set_on_a_world_is_found_there_and_only_there()
    {
        var first = new World();
        var second = new World();
        var wallet = new Wallet { Coins = 3 };

        first.Services.Set(wallet);

        Assert.Same(wallet, first.Services.Get<Wallet>());
        Assert.True(first.Services.TryGet<Wallet>(out var found));
        Assert.Same(wallet, found);
        Assert.False(second.Services.TryGet<Wallet>(out var none));
        Assert.Null(none);
        var e = Assert.Throws<InvalidOperationException>(() => second.Services.Get<Wallet>());
        // The message has to name the missing type, so that a failed lookup tells which service
        // was not set.
        Assert.Contains(nameof(Wallet), e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_again_replaces_and_removing_forgets()
    {
        var world = new World();
        world.Services.Set(new Wallet { Coins = 1 });
        var later = new Wallet { Coins = 2 };

        // A second Set under the same type overwrites the first without an error.
        world.Services.Set(later);
        Assert.Same(later, world.Services.Get<Wallet>());

        Assert.True(world.Services.Remove<Wallet>());
        // Removing again is harmless and reports that nothing was there.
        Assert.False(world.Services.Remove<Wallet>());
        Assert.False(world.Services.TryGet<Wallet>(out _));
    }

    [Fact]
    public void Services_are_keyed_by_the_type_they_are_set_as()
    {
        var world = new World();
        var derived = new DerivedService();

        // The explicit type argument makes Service the key; inferred from the variable it would be
        // DerivedService, and the two lookups below would swap results.
        world.Services.Set<Service>(derived);

        Assert.Same(derived, world.Services.Get<Service>());
        Assert.False(world.Services.TryGet<DerivedService>(out _));
    }

    [Fact]
    public void A_null_service_is_refused()
    {
        var world = new World();
        Assert.Throws<ArgumentNullException>(() => world.Services.Set<Wallet>(null!));
    }
}
