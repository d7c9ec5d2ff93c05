global using Cannonfall.Tests;
global using Cannonfall.Game;
