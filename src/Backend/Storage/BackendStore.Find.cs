/*
 * Looks up saved players by their social ids with a query that grows with the request. Criterias
 * must all hold, and OrCriterias add one group of which any part may hold. Text and parameters are
 * built side by side on one command, then run once on an ungated connection.
 */
using System.Text;
using Backend.Records;

namespace Backend.Storage;

public sealed partial class BackendStore
{
    /// <summary>
    /// Players with a stored record that match the look-up, most recently saved first, at most its limit.
    /// The SQL is put together from this type's constant fragments; every value is a parameter.
    /// </summary>
    public Task<List<FoundPlayer>> FindPlayersAsync(FindQuery query, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        using var connection = Open();
        using var command = connection.CreateCommand();
        var sql = new StringBuilder("SELECT record, facebook_id, apple_id FROM players WHERE record IS NOT NULL");
        var next = 0;
        // Binds the value and returns its placeholder: with one criterion and no alternatives, the
        // id is $p0 and the limit $p1.
        string Parameter(object value)
        {
            var name = "$p" + next++;
            command.Parameters.AddWithValue(name, value);
            return name;
        }

        foreach (var (provider, value) in query.Criterias)
            sql.Append(" AND ").Append(SocialIdColumn(provider)).Append(" = ").Append(Parameter(value));

        if (query.OrCriterias.Count > 0)
        {
            var any = new List<string>();
            foreach (var (provider, values) in query.OrCriterias)
            {
                // An empty text is the column's mark for "not linked", so keeping it would match
                // every unlinked player.
                var names = values.Where(v => v.Length > 0).Select(v => Parameter(v)).ToList();
                if (names.Count > 0)
                    any.Add(SocialIdColumn(provider) + " IN (" + string.Join(", ", names) + ")");
            }
            // When only empty values were sent, the group becomes "(0)", which matches nobody;
            // leaving it out would drop the restriction.
            sql.Append(" AND (").Append(any.Count == 0 ? "0" : string.Join(" OR ", any)).Append(')');
        }

        sql.Append(" ORDER BY updated_utc DESC, player_key LIMIT ").Append(Parameter(query.Limit));
        command.CommandText = sql.ToString();

        var found = new List<FoundPlayer>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            found.Add(new FoundPlayer(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        return Task.FromResult(found);
    }
}
