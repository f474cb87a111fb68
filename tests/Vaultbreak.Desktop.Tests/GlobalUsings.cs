global using System.Numerics;
global using Vaultbreak.Engine;
global using Vaultbreak.Testing;
