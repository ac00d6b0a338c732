namespace FireRescue.Game; public static class GameAssembly { public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly; }
