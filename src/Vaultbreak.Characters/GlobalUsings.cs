global using System.Collections;
global using System.Numerics;
global using Vaultbreak.Engine;
global using Random = Vaultbreak.Engine.Random;
