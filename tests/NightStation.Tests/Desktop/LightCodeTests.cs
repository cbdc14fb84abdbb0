using System.Numerics;
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

/// <summary>The light map's bytes: fine in the dark, where a plain byte over the range would band, and held at the range above it.</summary>
public class LightCodeTests
{
    [Fact]
    public void Every_light_up_to_the_range_comes_back_close_and_closest_in_the_dark()
    {
        for (var light = 0f; light <= LightCode.Range; light += 0.0005f)
        {
            var back = LightCode.Decode(LightCode.Encode(light));
            // A plain byte over the range is up to 0.0078 out everywhere: a visible step in a dim pool.
            Assert.True(MathF.Abs(back - light) <= 0.003f + 0.01f * light, $"{light} comes back as {back}");
        }
    }

    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(LightCode.Range, 255)]
    [InlineData(9f, 255)]
    public void Light_out_of_range_is_held_at_its_ends(float light, byte code) => Assert.Equal(code, LightCode.Encode(light));

    [Fact]
    public void A_map_is_coded_texel_by_texel_into_a_buffer_grown_once()
    {
        var buffer = Array.Empty<byte>();
        LightCode.Encode([new Vector3(0f, 1f, LightCode.Range), new Vector3(0.25f, 0f, 0f)], ref buffer);
        Assert.Equal(new byte[] { 0, 128, 255, 255, 64, 0, 0, 255 }, buffer);
        var grown = buffer;
        LightCode.Encode([Vector3.Zero], ref buffer);
        Assert.Same(grown, buffer);
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, buffer[..4]);
    }
}
