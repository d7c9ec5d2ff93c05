global using System.Numerics;
global using Cannonfall.Engine;
global using Cannonfall.Tests;
global using Cannonfall.Game;
global using Color = Cannonfall.Engine.Color;
