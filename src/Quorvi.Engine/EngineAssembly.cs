namespace Quorvi.Engine; internal static class EngineAssembly { }
