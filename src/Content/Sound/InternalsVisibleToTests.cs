using System.Runtime.CompilerServices;

// The tests check a few building blocks (notation, loop rendering) directly.
[assembly: InternalsVisibleTo("Mermaid.Content.Tests")]
