/*
 * Passes whenever the test project compiles and its runner starts.
 */
namespace Coldreef.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void Builds() => Assert.True(true);
}
