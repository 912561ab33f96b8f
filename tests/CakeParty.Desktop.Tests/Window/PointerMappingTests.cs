using CakeParty.Desktop.Window;

namespace CakeParty.Desktop.Tests.Window;

public sealed class PointerMappingTests
{
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, 1)]   // as it comes
    [InlineData(new byte[] { 3, 2, 1, 4, 5 }, 3)]   // left-handed: the right button acts as the left one
    [InlineData(new byte[] { 2, 1, 3 }, 2)]
    [InlineData(new byte[] { 0, 2, 3 }, 1)]         // nothing acts as the left button: the physical one, as before
    [InlineData(new byte[0], 1)]
    public void The_button_that_acts_as_the_left_one_is_read_from_the_server_s_mapping(byte[] map, int primary)
    {
        Assert.Equal(primary, PointerMapping.PrimaryButton(map));
    }
}
