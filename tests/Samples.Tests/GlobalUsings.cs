global using System.Numerics;
global using Cannonfall.Engine;
global using Cannonfall.Samples;
