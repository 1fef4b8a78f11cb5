using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Glimra.Online.Tests")]
