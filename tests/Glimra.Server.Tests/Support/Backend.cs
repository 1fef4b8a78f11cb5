/*
 * Names the database a test server stores its data in.
 */
namespace Glimra.Server.Tests.Support;

public enum Backend { Sqlite, Postgres }
