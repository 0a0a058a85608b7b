namespace Quorvi.Platform; internal static class PlatformAssembly { }
