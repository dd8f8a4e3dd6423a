using System.Diagnostics.CodeAnalysis;

// "Pointer" is the UI's own word for the mouse or a finger on the screen, not the unmanaged type the rule guards.
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Scope = "namespaceanddescendants", Target = "~N:Tundra.Engine.UI", Justification = "A pointer is the mouse or a finger here.")]
