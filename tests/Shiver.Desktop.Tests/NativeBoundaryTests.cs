/*
 * Guards the line between the desktop host and the code that must run without a window. It reads
 * the metadata of the built engine and game assemblies by reflection, looking for a raylib
 * reference or a method declared as a native call. A last test makes sure the host does hold the
 * reference.
 */
using System.Reflection;
using Shiver.Engine.Core;
using Shiver.Game;

namespace Shiver.Desktop.Tests;

/// <summary>Only the desktop host calls native code: the engine and the game stay headless.</summary>
public sealed class NativeBoundaryTests
{
    public static TheoryData<string> HeadlessAssemblies => new() { "engine", "game" };

    [Theory]
    [MemberData(nameof(HeadlessAssemblies))]
    public void The_engine_and_the_game_neither_reference_raylib_nor_call_native_code(string which)
    {
        var assembly = which == "engine" ? typeof(Runtime).Assembly : typeof(ShiverGame).Assembly;

        // Any reference with raylib in its name fails the test, in whatever case, so a differently
        // named binding is caught too.
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            Assert.False(reference.Name!.Contains("raylib", StringComparison.OrdinalIgnoreCase), $"{assembly.GetName().Name} references {reference.Name}");
        }
        foreach (var type in assembly.GetTypes())
        {
            // Native declarations are often private and static, so hidden methods are included.
            // DeclaredOnly leaves inherited ones to the type that declares them.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                Assert.False(method.Attributes.HasFlag(MethodAttributes.PinvokeImpl), $"{type.FullName}.{method.Name} is a native call");
            }
        }
    }

    /// <summary>
    /// The counterpart to the check above: it shows that a use of raylib does appear in the
    /// reference list, so its absence elsewhere means something.
    /// </summary>
    [Fact]
    public void The_host_does_reference_raylib()
    {
        var host = typeof(Shiver.Desktop.Game.EngineGame).Assembly;
        Assert.Contains(host.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
    }
}
