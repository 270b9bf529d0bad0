using Merlon.Server;

// Players run this beside the game: the rooms of online play and the game server's forms, kept in its data folder.
await using var server = ServerApp.Create(args);
await server.RunAsync();
