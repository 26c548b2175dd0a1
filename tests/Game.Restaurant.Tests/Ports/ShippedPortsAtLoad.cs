using System.Runtime.CompilerServices;

namespace Game.Tests.Ports;

/// <summary>Installs the shipped composition as this test assembly loads, before any test runs.</summary>
internal static class ShippedPortsAtLoad
{
    [ModuleInitializer]
    internal static void Install() => ShippedPorts.InstallForTests();
}
