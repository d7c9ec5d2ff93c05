global using System.Numerics;
global using Cannonfall.Engine;
global using Cannonfall.Tests;
global using Color = Cannonfall.Engine.Color;
