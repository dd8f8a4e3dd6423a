// An event list whose calls receive one 2-vector (a drag stick's direction). Content binds it like any value list.
global using Vector2_HostEvent = Tundra.Engine.Data.ValueCallList<System.Numerics.Vector2>;
