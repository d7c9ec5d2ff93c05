namespace Cannonfall.Engine; public static class EngineInfo { public const string Name = "Cannonfall"; }
