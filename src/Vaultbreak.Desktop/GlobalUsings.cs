global using System.Numerics;
global using Vaultbreak.Engine;
