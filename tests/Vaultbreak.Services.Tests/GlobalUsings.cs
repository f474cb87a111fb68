global using Vaultbreak.Engine;
global using Vaultbreak.Services;
global using Vaultbreak.Testing;
