/*
 * Builds the objects the template tests share, so that a test states only what matters to it.
 * Contexts, state managers, conditions and transitions are made directly in code, without the
 * content loader. Their names and order are relied on by the tests: identifiers come from the
 * order of the lists, and names show up in expected messages.
 */
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>Code-built context declarations, states and a scene holding a game manager.</summary>
internal static class TemplateFixtures
{
    public static GameContextPropertyBase Declared(string id, PropertyType type, string text) => new(id, type, text);

    public static GameContextPropertiesCollection Collection(params GameContextPropertyBase[] properties) =>
        new() { Name = "properties", Properties = properties };

    public static GameContextBase Context(params GameContextPropertiesCollection[] collections)
    {
        // A context gets its properties from Initialize, so a test receives it ready to be read;
        // called without collections, it declares none.
        var context = new GameContextBase();
        context.Initialize(collections);
        return context;
    }

    /// <summary>Menu, InGame, Win and Lose as reserved states, and <paramref name="userStates"/> user states.</summary>
    public static GameStatesManager States(int userStates = 0, GameContextPropertiesCollection[]? properties = null, params GameStateTransition[] transitions)
    {
        var manager = new GameStatesManager { Name = "states", PropertiesCollections = properties ?? [] };
        // The order fixes the identifiers 0 to 3 and has to agree with ReservedStatesIndexes.
        foreach (var name in new[] { "menu", "ingame", "win", "lose" })
            manager.ReservedStates.Add(new ReservedGameState { Name = name });
        // The number in the name is the place in the list, so "user1" is found under identifier
        // 101.
        for (int i = 0; i < userStates; i++)
            manager.States.Add(new GameState { Name = "user" + i });
        // There is one transitions collection even when no transition is given; its order is the
        // order in which transitions are tried.
        manager.TransitionsCollections = [new GameStateTransitionsCollection { Name = "transitions", Transitions = transitions }];
        return manager;
    }

    /// <summary>
    /// The name is put together from the comparison, such as "Score MoreThan 9", so conditions can
    /// be told apart.
    /// </summary>
    public static ConditionCompareIntValue IntCondition(string id, CompareOperation operation, int value) =>
        new() { Name = $"{id} {operation} {value}", attributeId = id, operation = operation, compareValue = value };

    public static ConditionCompareFloatValue FloatCondition(string id, CompareOperation operation, float value) =>
        new() { Name = $"{id} {operation} {value}", attributeId = id, operation = operation, compareValue = value };

    public static GameStateTransition Automatic(ReservedStatesIndexes from, ReservedStatesIndexes to, params Condition[] conditions) =>
        new((int)from, (int)to, automatic: true, conditions);

    public static HeadlessHost Host() => new(new EngineOptions { Log = new Log { Sink = null } });

    /// <summary>A live scene object carrying a game manager of <paramref name="states"/> (not looked up yet).</summary>
    public static GameManagerBase AddManager(Engine engine, GameStatesManager states)
    {
        var obj = new SceneObject("Game Manager");
        var manager = obj.Attach<GameManagerBase>();
        // The states are set before the object joins the engine, so the manager does not go live
        // without them.
        manager.StatesManager = states;
        engine.Add(obj);
        return manager;
    }

    /// <summary>An action list that writes <paramref name="entry"/> to <paramref name="journal"/>.</summary>
    public static ActionList Writes(List<string> journal, string entry)
    {
        // Each call makes a new list, so a test can unregister one entry and leave others of the
        // same priority. The text is added when the list is invoked, not when it is built.
        var list = new ActionList();
        list.AddListener(() => journal.Add(entry));
        return list;
    }
}
