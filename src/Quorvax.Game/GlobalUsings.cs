// One line a feature folder: features reach each other by name through the facade.
global using Quorvax.Game.Rewards;
global using Quorvax.Game.Rewards.Quests;
