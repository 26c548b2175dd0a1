using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("Game.Testing")]
[assembly: InternalsVisibleTo("Game.Match3.Tests")]
[assembly: InternalsVisibleTo("Game.Board.Tests")]
[assembly: InternalsVisibleTo("Game.Services.Tests")]
[assembly: InternalsVisibleTo("Game.Meta.Tests")]
[assembly: InternalsVisibleTo("Game.Restaurant.Tests")]
