/*
 * Turns the economy JSON into an EconomyDefinitions whose entries point at each other as objects
 * instead of by key. LoadFile reads the text and passes it to Parse, which builds the JSON tree
 * and gives it to a Reader made for that one load. The Reader takes the sections in dependency
 * order: tags and currencies fill two dictionaries that later sections look their keys up in, and
 * transactions come before the stores that list them. Small helpers check each value as it is
 * read, and the first one that does not fit ends the load with an exception built by Problem.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pairvale.Platform;

/// <summary>
/// Reads the catalog's content file. Its shape, section by section (every section is an object
/// keyed by entry key, kept in file order; a "notes" text is allowed at the top and on every entry):
/// <code>
/// "tags":         { "Video": { "name": "..." } }
/// "currencies":   { "coin": { "name", "initial": 500, "max": 0 (no limit), "tags": [...], "properties": { "icon": "coin" } } }
/// "parameters":   { "Game": { "name", "properties": { "ReviveCost": 300, ... } } }
/// "transactions": { "buy_hint": { "name", "tags": ["Video"], "costs": { "coin": 300 }, "payout": { "hint": 3 } } }
/// "stores":       { "coins": { "name", "transactions": ["video_coins_small", ...] } }
/// "rewards":      { "dailyCoin": { "name", "cooldown_seconds": 86400, "expiration_seconds": 0 (never),
///                   "restart_after_last": true, "items": { "gift": { "payout": { "coin": 100 } } }, "properties": { ... } } }
/// </code>
/// Property values are whole numbers, real numbers, texts or true/false. Strict on purpose: an
/// unknown field (a typo such as "intial"), a wrong type, a negative amount or a key that points nowhere stops the load with a
/// message naming the file and the key, instead of quietly playing with a default.
/// </summary>
public static class EconomyContentLoader
{
    public const string FileName = "economy.json";

    /// <summary>
    /// These lists are what CheckFields accepts at each level. A new field has to be added here as
    /// well as read in Reader, or content that uses it stops the load. "notes" is accepted but
    /// never read.
    /// </summary>
    private static readonly string[] TopLevelFields = ["notes", "currencies", "parameters", "tags", "transactions", "stores", "rewards"];
    private static readonly string[] CurrencyFields = ["name", "notes", "tags", "initial", "max", "properties"];
    private static readonly string[] ParameterFields = ["name", "notes", "tags", "properties"];
    private static readonly string[] TagFields = ["name", "notes"];
    private static readonly string[] TransactionFields = ["name", "notes", "tags", "costs", "payout", "properties"];
    private static readonly string[] StoreFields = ["name", "notes", "tags", "transactions", "properties"];
    private static readonly string[] RewardFields =
        ["name", "notes", "tags", "cooldown_seconds", "expiration_seconds", "restart_after_last", "items", "properties"];
    private static readonly string[] RewardItemFields = ["notes", "payout"];

    /// <summary>
    /// Only input/output and access errors become an EconomyContentException here; content errors
    /// come out of Parse already in that form.
    /// </summary>
    public static EconomyDefinitions LoadFile(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No JSON exists yet, so "(file)" takes the place of the key in the message.
            throw new EconomyContentException(file, "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(text, file);
    }

    /// <summary>Parses content text; <paramref name="file"/> is only used in messages.</summary>
    public static EconomyDefinitions Parse(string json, string file)
    {
        JObject root;
        try
        {
            // A repeated key is made an error because the parser would otherwise keep one of the
            // two values without a word. The dictionaries filled later also count on keys being
            // unique within a section.
            var settings = new JsonLoadSettings
            {
                CommentHandling = CommentHandling.Ignore,
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
            };
            // Text whose top level is not an object, such as a list, also fails here with a
            // JsonReaderException.
            root = JObject.Parse(json, settings);
        }
        catch (JsonReaderException e)
        {
            // The parser has no path when it fails before entering a field, so the line number
            // then stands alone as the key.
            var where = string.IsNullOrEmpty(e.Path) ? $"line {e.LineNumber}" : $"{e.Path} (line {e.LineNumber})";
            throw new EconomyContentException(file, where, "not valid JSON: " + e.Message, e);
        }
        return new Reader(file).Read(root);
    }

    /// <summary>
    /// Holds the state of one load. The two dictionaries start empty and fill as Read advances, so
    /// a helper that resolves keys may run only after the section it looks into.
    /// </summary>
    private sealed class Reader(string file)
    {
        private readonly Dictionary<string, Tag> tags = new();
        private readonly Dictionary<string, Currency> currencies = new();

        /// <summary>
        /// The order of the sections below matters: moving currencies above tags, or stores above
        /// transactions, would make valid keys look unknown. The order inside the file is free,
        /// since the whole tree is already in memory.
        /// </summary>
        public EconomyDefinitions Read(JObject root)
        {
            // This refuses extra sections only. A missing section is caught later by Entries,
            // which requires the field, so an unused section still has to be there as an empty
            // object.
            CheckFields(root, TopLevelFields, "the file");

            foreach (var (key, body) in Entries(root, "tags"))
            {
                CheckFields(body, TagFields, key);
                tags[key] = new Tag(key, Text(body, "name", key));
            }

            foreach (var (key, body) in Entries(root, "currencies"))
                currencies[key] = ReadCurrency(key, body);

            // ToList runs the query at once, so a bad entry fails here, in sequence, and not when
            // somebody first walks the list.
            var parameters = Entries(root, "parameters").Select(e =>
            {
                CheckFields(e.Body, ParameterFields, e.Key);
                return new ParameterEntry(e.Key, Text(e.Body, "name", e.Key), TagList(e.Body), Properties(e.Body, e.Key));
            }).ToList();

            // Keyed by name so that the stores below can share the same VirtualTransaction
            // objects. Entries are only added, never removed, which keeps Values in file order for
            // the result.
            var transactions = new Dictionary<string, VirtualTransaction>();
            foreach (var (key, body) in Entries(root, "transactions"))
            {
                CheckFields(body, TransactionFields, key);
                var costs = Exchanges(body, "costs");
                var payout = Exchanges(body, "payout");
                // One side may be empty, so a free payout or a pure cost is accepted. Lines are
                // counted, not amounts: "payout": { "coin": 0 } is enough to pass.
                if (costs.Count == 0 && payout.Count == 0)
                    throw Problem(body, "has neither costs nor payout");
                transactions[key] = new VirtualTransaction(key, Text(body, "name", key), costs, payout, TagList(body), Properties(body, key));
            }

            var stores = Entries(root, "stores").Select(e =>
            {
                CheckFields(e.Body, StoreFields, e.Key);
                var list = new List<VirtualTransaction>();
                // The list is required for a store but may be empty. Its order is kept, and a
                // transaction listed twice appears twice.
                foreach (var item in Array(e.Body, "transactions"))
                {
                    var transactionKey = item.Type == JTokenType.String ? (string)item! : throw Problem(item, "must be the key of a transaction");
                    list.Add(transactions.TryGetValue(transactionKey, out var t) ? t : throw Problem(item, $"no transaction '{transactionKey}'"));
                }
                return new Store(e.Key, Text(e.Body, "name", e.Key), list, TagList(e.Body), Properties(e.Body, e.Key));
            }).ToList();

            var rewards = Entries(root, "rewards").Select(e => ReadReward(e.Key, e.Body)).ToList();

            return new EconomyDefinitions(file, currencies.Values.ToList(), parameters, tags.Values.ToList(),
                transactions.Values.ToList(), stores, rewards);
        }

        /// <summary>
        /// Needs the tags to be loaded, because TagList resolves them.
        /// </summary>
        private Currency ReadCurrency(string key, JObject body)
        {
            CheckFields(body, CurrencyFields, key);
            var initial = Whole(body, "initial", 0);
            var max = Whole(body, "max", 0);
            // A maximum of 0 means no limit and skips the check: initial 500 with max 0 passes,
            // while initial 500 with max 400 is refused. The "initial" token exists whenever this
            // throws, since a missing one counts as 0 and cannot exceed a positive maximum.
            if (max > 0 && initial > max)
                throw Problem(body["initial"]!, $"initial balance {initial} is above the maximum balance {max}");
            return new Currency(key, Text(body, "name", key), initial, max, TagList(body), Properties(body, key));
        }

        /// <summary>
        /// Needs tags and currencies to be loaded, for the reward's tags and its items' payouts.
        /// </summary>
        private RewardDefinition ReadReward(string key, JObject body)
        {
            CheckFields(body, RewardFields, key);
            var items = new List<RewardItemDefinition>();
            foreach (var (itemKey, itemBody) in Entries(body, "items"))
            {
                CheckFields(itemBody, RewardItemFields, itemKey);
                items.Add(new RewardItemDefinition(itemKey, Exchanges(itemBody, "payout")));
            }
            // A missing "items" has already failed in Entries, so only an empty object gets this
            // far and the token is present for the message.
            if (items.Count == 0)
                throw Problem(body["items"]!, "a reward needs at least one item");
            // Only an absent field gives the default of true. An explicit JSON null is a token of
            // its own and falls to the last case, which refuses it.
            var restart = body["restart_after_last"] switch
            {
                null => true,
                { Type: JTokenType.Boolean } flag => (bool)flag,
                var other => throw Problem(other, "must be true or false"),
            };
            return new RewardDefinition(key, Text(body, "name", key), items,
                Whole(body, "cooldown_seconds", 0), Whole(body, "expiration_seconds", 0), restart,
                TagList(body), Properties(body, key));
        }

        /// <summary>
        /// Reads costs or payouts as currency key to amount, in file order. An absent field gives
        /// an empty list, and an amount of 0 is kept as a line.
        /// </summary>
        private List<Exchange> Exchanges(JObject body, string field)
        {
            var list = new List<Exchange>();
            foreach (var property in Object(body, field, required: false)?.Properties() ?? [])
            {
                if (!currencies.TryGetValue(property.Name, out var currency))
                    throw Problem(property, $"no currency '{property.Name}'");
                var amount = WholeValue(property.Value);
                if (amount < 0)
                    throw Problem(property.Value, $"amount {amount} is negative");
                list.Add(new Exchange(currency, amount));
            }
            return list;
        }

        private List<Tag> TagList(JObject body)
        {
            var list = new List<Tag>();
            // Tags are optional, but Array insists on its field, so absence has to be handled
            // before the call.
            if (body["tags"] is null) return list;
            foreach (var item in Array(body, "tags"))
            {
                var tagKey = item.Type == JTokenType.String ? (string)item! : throw Problem(item, "must be the key of a tag");
                list.Add(tags.TryGetValue(tagKey, out var tag) ? tag : throw Problem(item, $"no tag '{tagKey}' in \"tags\""));
            }
            return list;
        }

        /// <summary>
        /// The owner's key is stored in each value, so that a later read of the wrong kind can name
        /// the entry.
        /// </summary>
        private Dictionary<string, PropertyValue> Properties(JObject body, string owner)
        {
            var result = new Dictionary<string, PropertyValue>();
            foreach (var property in Object(body, "properties", required: false)?.Properties() ?? [])
            {
                var value = property.Value;
                // The way a number is written decides its kind: 300 becomes a whole number, while
                // 300.0 becomes a real one that AsLong later refuses. Whole numbers go through
                // WholeValue so that one beyond 64 bits is reported with its key. Negative values
                // are allowed here.
                result[property.Name] = value.Type switch
                {
                    JTokenType.Integer => PropertyValue.FromWholeNumber(owner, property.Name, WholeValue(value)),
                    JTokenType.Float => PropertyValue.FromRealNumber(owner, property.Name, (double)value),
                    JTokenType.String => PropertyValue.FromText(owner, property.Name, (string)value!),
                    JTokenType.Boolean => PropertyValue.FromTruthValue(owner, property.Name, (bool)value),
                    _ => throw Problem(value, "a property must be a number, a text or true/false"),
                };
            }
            return result;
        }

        /// <summary>
        /// An iterator, so its checks run while the caller loops: a missing section is reported at
        /// the first step, and a malformed second entry only after the first was processed.
        /// </summary>
        private IEnumerable<(string Key, JObject Body)> Entries(JObject parent, string field)
        {
            foreach (var property in Object(parent, field, required: true)!.Properties())
            {
                if (property.Value is not JObject body)
                    throw Problem(property.Value, "must be an object { ... }");
                if (string.IsNullOrWhiteSpace(property.Name))
                    throw Problem(property, "an entry needs a non-empty key");
                yield return (property.Name, body);
            }
        }

        /// <summary>
        /// Returns null only when the field is absent and not required. A field that is present
        /// with another type, JSON null included, is an error either way.
        /// </summary>
        private JObject? Object(JObject parent, string field, bool required)
        {
            var token = parent[field];
            if (token is null)
                return required ? throw Problem(parent, $"missing \"{field}\"") : null;
            return token as JObject ?? throw Problem(token, "must be an object { ... }");
        }

        private JArray Array(JObject parent, string field)
        {
            var token = parent[field] ?? throw Problem(parent, $"missing \"{field}\"");
            return token as JArray ?? throw Problem(token, "must be a list [ ... ]");
        }

        /// <summary>
        /// Every caller passes the entry's key as fallback, so an entry without a name shows its
        /// key.
        /// </summary>
        private string Text(JObject body, string field, string fallback) => body[field] switch
        {
            null => fallback,
            { Type: JTokenType.String } text => (string)text!,
            var other => throw Problem(other, "must be a text"),
        };

        /// <summary>
        /// The sign is checked here and not in WholeValue, because whole-number properties share
        /// WholeValue and may be negative.
        /// </summary>
        private long Whole(JObject body, string field, long fallback)
        {
            var token = body[field];
            if (token is null) return fallback;
            var value = WholeValue(token);
            return value >= 0 ? value : throw Problem(token, $"{value} is negative");
        }

        private long WholeValue(JToken token)
        {
            // Nothing is rounded or converted: 3.0 and the text "3" are both refused.
            if (token.Type != JTokenType.Integer)
                throw Problem(token, $"must be a whole number, not {token.ToString(Formatting.None)}");
            // Newtonsoft.Json keeps an integer beyond 64 bits as a big integer that still has the
            // type Integer, so 9223372036854775808 passes the check above and overflows only in
            // this cast.
            try
            {
                return (long)token;
            }
            catch (OverflowException)
            {
                throw Problem(token, "number too large");
            }
        }

        /// <summary>
        /// Names are compared exactly, so "Name" is refused where "name" is allowed. Missing fields
        /// are left to the helpers that read them.
        /// </summary>
        private void CheckFields(JObject body, string[] allowed, string what)
        {
            foreach (var property in body.Properties())
                if (!allowed.Contains(property.Name))
                    throw Problem(property, $"unknown field \"{property.Name}\" in {what} (allowed: {string.Join(", ", allowed)})");
        }

        private EconomyContentException Problem(JToken token, string problem)
        {
            var line = token is IJsonLineInfo info && info.HasLineInfo() ? $" (line {info.LineNumber})" : "";
            var path = string.IsNullOrEmpty(token.Path) ? "(top level)" : token.Path;
            return new EconomyContentException(file, path + line, problem);
        }
    }
}
