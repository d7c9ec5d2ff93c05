global using System.Numerics;
global using Cannonfall.Engine;
global using Color = Cannonfall.Engine.Color;
