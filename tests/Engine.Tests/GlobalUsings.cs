global using Cannonfall.Tests;
