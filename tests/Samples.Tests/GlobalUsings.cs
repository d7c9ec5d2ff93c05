global using Cannonfall.Samples;
