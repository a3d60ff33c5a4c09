/*
 * Checks how SoftwareRenderer.Is sorts renderer names into those that draw on the processor and
 * those of a graphics card; a null or empty name counts as the latter.
 */
using Coldreef.Platform.Rendering;

namespace Coldreef.Platform.Tests.Rendering;

public sealed class SoftwareRendererTests
{
    /// <summary>
    /// A software driver also counts when ANGLE or zink wraps its name. The AMD row mentions LLVM
    /// yet is hardware, so LLVM alone must not decide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.6, 256 bits) (MESA_LLVMPIPE))", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Apple M2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_renderer_that_draws_on_the_processor_is_told_by_its_name(string? renderer, bool software) =>
        Assert.Equal(software, SoftwareRenderer.Is(renderer));
}
