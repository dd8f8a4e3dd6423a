/*
 * Gives RendererProbe.FromLog literal log text and checks the one-line description it builds, or
 * null when the log describes no device.
 */
using Tundra.Bench.Report;

namespace Tundra.Bench.Tests.Report;

/// <summary>Reading the renderer out of the window library's start-up log, as a software-rendered display writes it.</summary>
public sealed class RendererProbeTests
{
    [Fact]
    public void The_renderer_vendor_and_version_are_read_from_the_device_lines()
    {
        const string log = """
            INFO: GL: OpenGL device information:
            INFO:     > Vendor:   Mesa/X.org
            INFO:     > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)
            INFO:     > Version:  4.5 (Core Profile) Mesa 22.3.6
            INFO:     > GLSL:     4.50
            """;

        // The parts come out in a different order from the log: renderer, then vendor, then the
        // version behind an added "OpenGL"; the GLSL line is dropped.
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits) from Mesa/X.org; OpenGL 4.5 (Core Profile) Mesa 22.3.6", RendererProbe.FromLog(log));
    }

    [Fact]
    public void A_log_without_a_window_gives_no_renderer() =>
        Assert.Null(RendererProbe.FromLog("WARNING: GLFW: Error: 65544 Description: X11: The DISPLAY environment variable is missing\n"));
}
