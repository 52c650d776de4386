// The engine, one namespace per folder, for the whole project.
global using Pairvale.Engine.Animation;
global using Pairvale.Engine.Assets;
global using Pairvale.Engine.Audio;
global using Pairvale.Engine.Core;
global using Pairvale.Engine.Hosting;
global using Pairvale.Engine.Input;
global using Pairvale.Engine.Physics;
global using Pairvale.Engine.Reactive;
global using Pairvale.Engine.Rendering;
global using Pairvale.Engine.Routines;
global using Pairvale.Engine.Storage;
global using Pairvale.Engine.Time;
global using Pairvale.Engine.Tweening;
global using Pairvale.Engine.UI;
