/*
 * Builds the leaderboard application from the command-line arguments and runs it.
 */
using Changsheng.Server;

var app = LeaderboardServer.Build(args);
app.Run();
