/*
 * Checks the state snapshot built over a test store, and how a device's class follows from its
 * hardware level and its benchmark. YazoRuntime is static, so it is reset before and after each
 * test to keep state from passing between tests.
 */
using System.Text.Json.Nodes;
using Torvane.Zandrel.App;
using Torvane.Zandrel.Tests.Support;
using Yazo;

namespace Torvane.Zandrel.Tests.App;

public sealed class PublisherServicesSnapshotTests : StoreTest
{
    public PublisherServicesSnapshotTests() => YazoRuntime.Reset();

    public override void Dispose()
    {
        YazoRuntime.Reset();
        base.Dispose();
    }

    [Fact]
    public void The_location_key_is_hidden_and_the_device_is_null_until_classed()
    {
        // A real value has to be stored, or the hidden text would prove nothing; the host stored
        // next to it shows that a neighbouring setting still comes out as it is.
        Store.SetString(NetworkSettings.LOCATION_KEY_KEY, "Ak7Q2mZx9Lr4Tb8Wc1Nd6Hf3Jg5Ks0Pv");
        Store.SetString(NetworkSettings.LOCATION_HOST_KEY, "https://where.example");
        var state = JsonNode.Parse(StateSnapshot.Build(Store, device: new DeviceQuality()))!;
        Assert.Equal(PublisherServicesSnapshot.HIDDEN, state["settings"]![NetworkSettings.LOCATION_KEY_KEY]!.GetValue<string>());
        Assert.Equal("https://where.example", state["settings"]![NetworkSettings.LOCATION_HOST_KEY]!.GetValue<string>());
        // The indexer gives null both for a JSON null and for an absent name, so either form
        // passes here.
        Assert.Null(state["device"]!["class"]);
        Assert.Null(state["device"]!["quality"]);
        Assert.False(state["signIn"]!["signedIn"]!.GetValue<bool>());
        Assert.Empty(state["downloads"]!.AsArray());
    }

    /// <summary>
    /// A slow benchmark overrides the hardware level, so High and Mid both become Low; without one
    /// the hardware level stands.
    /// </summary>
    [Theory]
    [InlineData(DevicePerformanceLevel.High, false, DevicePerformanceLevel.High)]
    [InlineData(DevicePerformanceLevel.High, true, DevicePerformanceLevel.Low)]
    [InlineData(DevicePerformanceLevel.Mid, true, DevicePerformanceLevel.Low)]
    [InlineData(DevicePerformanceLevel.Low, false, DevicePerformanceLevel.Low)]
    public void A_slow_benchmark_classes_any_device_low(DevicePerformanceLevel hardware, bool slow, DevicePerformanceLevel cls) =>
        Assert.Equal(cls, DeviceQuality.ClassOf(hardware, slow));
}
