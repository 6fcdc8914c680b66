/*
 * Hands ShaderWarmup.DriverCacheFolder a lookup function and a home folder and compares the folder
 * it returns, so the cases need no change to the real environment.
 */
using Jamlot.Desktop.Host;

namespace Jamlot.Desktop.Tests;

/// <summary>Where the warm-up looks for the driver's shader cache: where Mesa keeps it, or nowhere when it keeps none.</summary>
public sealed class ShaderWarmupTests
{
    [Theory]
    [InlineData("MESA_SHADER_CACHE_DIR=/m;XDG_CACHE_HOME=/x", "/home/p", "/m/mesa_shader_cache")]
    [InlineData("XDG_CACHE_HOME=/x", "/home/p", "/x/mesa_shader_cache")]
    [InlineData("MESA_SHADER_CACHE_DIR=;XDG_CACHE_HOME=", "/home/p", "/home/p/.cache/mesa_shader_cache")]
    [InlineData("", null, null)]
    [InlineData("MESA_SHADER_CACHE_DISABLE=true;MESA_SHADER_CACHE_DIR=/m", "/home/p", null)]
    [InlineData("MESA_SHADER_CACHE_DISABLE=false", "/home/p", "/home/p/.cache/mesa_shader_cache")]
    public void The_driver_cache_is_where_Mesa_keeps_it(string variables, string? home, string? expected)
    {
        // "NAME=" splits into a name and an empty value, so that variable is set but empty, while
        // a name left out looks up as null; both are expected to fall through to the next place.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, ShaderWarmup.DriverCacheFolder(name => set.GetValueOrDefault(name), home));
    }
}
