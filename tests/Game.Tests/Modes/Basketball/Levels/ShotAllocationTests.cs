using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

[Collection(AllocationCollection.Name)]
public class ShotAllocationTests
{
    /// <summary>After a shot with each ball of the pool (a ball's first use builds its body), the charge and the rise
    /// of the next shot allocate nothing per frame.</summary>
    [Theory]
    [InlineData("shooty_basket")]
    [InlineData("shooter")]
    [InlineData("half_court")]
    [InlineData("full_court")]
    [InlineData("accuracy_court")]
    [InlineData("shoot_out")]
    [InlineData("3pt_shoot_out")]
    public void A_charge_and_a_flight_allocate_nothing_per_frame(string key)
    {
        using var game = new GameFixture();
        var host = game.Host;
        host.Tap("btn_start");
        for (int i = 0; i < ModeList.IndexOf(key); i++) host.Tap("btn_mode_next");
        host.Step(30);
        for (int shot = 0; shot < ShootOutMode.PoolSize; shot++)
        {
            host.PointerDown(GameFixture.PlayPoint);
            host.Step(40);
            host.PointerUp(GameFixture.PlayPoint);
            host.Step(150);
            host.Step(200); // whatever followed (a miss, the next try) is over
        }
        host.PointerDown(GameFixture.PlayPoint);
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(38);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The release frame may write the score label once (a new game starts from 00): an event, not a frame.
        host.PointerUp(GameFixture.PlayPoint);
        host.Step();
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, key + ": " + bytes + " bytes over 58 frames of charge and flight");
    }
}
