// The desktop's address opener refuses what the address policy refuses before any program starts.
using Velmora.Desktop;
using Xunit;

namespace Velmora.Tests;

public sealed class AddressOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--version")]
    [InlineData("ssh://host")]
    [InlineData("https://velmora.games/\nrm -rf")]
    public void A_refused_address_starts_nothing(string address)
    {
        var toasts = new List<string>();
        Assert.False(AddressOpener.Open(address, toasts.Add));
        Assert.Empty(toasts);
    }
}
