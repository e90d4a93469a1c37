global using Random = Quenzo.Engine.Random;
global using Debug = Quenzo.Engine.Diagnostics.Debug;
global using Color = Quenzo.Engine.Rendering.Color;
