namespace Quorvi.App; internal static class AppAssembly { }
