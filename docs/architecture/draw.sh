#!/bin/sh
# Redraws docs/architecture/projects.png (needs ImageMagick): the projects, their folders, and
# which way the references point. Run from the repository root after moving a folder.
set -e
font=content/fonts/Comfortaa-Bold.ttf
out=docs/architecture/projects.png

box() { # x y w h fill title folders...
  x=$1 y=$2 w=$3 h=$4 fill=$5 title=$6; shift 6
  draw="$draw fill '$fill' stroke '#3a4060' stroke-width 2 roundrectangle $x,$y $((x + w)),$((y + h)) 14,14"
  draw="$draw fill '#1f2440' stroke none font-size 20 text $((x + 14)),$((y + 30)) '$title'"
  line=0
  for f in "$@"; do
    draw="$draw fill '#3a4060' font-size 14 text $((x + 16)),$((y + 56 + line * 19)) '$f'"
    line=$((line + 1))
  done
}

arrow() { # x1 y1 x2 y2 : a reference from the first project to the second
  draw="$draw stroke '#c05a20' stroke-width 3 line $1,$2 $3,$4"
  draw="$draw fill '#c05a20' stroke none circle $3,$4 $(($3 + 7)),$4"
}

draw=""
box 430 20 540 120 '#fde9c8' 'Pairvale.Desktop  (the executable)' \
  'Program: options, exit codes, the window host' \
  'composes the backend and the game, nothing else' \
  'DesktopPlatform: the phone services stand-ins handed over'
box 40 200 560 330 '#dff0dc' 'Pairvale  (the game)' \
  'scenes/      the three scenes built in code:' \
  '             startup/ game/ menu/ ui/ (one builder per popup)' \
  'features/    components by subsystem: boosters hud menu' \
  '             missions popups rating selection shop tutorial ...' \
  'level/       table/ (levels.csv, items.csv readers and rows)' \
  '             states/ (the level state machine)' \
  '             behaviours/ (spawner, hole, drag, pool)' \
  'models/      Repository and the stored models' \
  'services/    ads, sounds, reminders, save points' \
  'platform/    the interfaces the game reads (ads, economy,' \
  '             analytics, notifications, game services, share)' \
  '             desktop/ the stand-ins behind them' \
  'content/     the content check at start-up' \
  'common/ ui/  small shared helpers, loop-owned services'
box 800 200 560 170 '#dce8f8' 'Pairvale.Engine.Raylib  (the window backend)' \
  'window/   the window host and its frame' \
  'drawing/  meshes, materials, outlines, canvases' \
  'input/    pointer and keys into the engine' \
  'ui/       fonts, textures, the sprite atlas' \
  'audio/    the sound device'
box 420 640 560 180 '#ece4f6' 'Pairvale.Engine  (headless)' \
  'core/ (GameLoop, SceneObject, Component, scenes)   time/' \
  'input/   routines/   reactive/ (R3 on game time)   tweening/' \
  'physics/ (over Jitter2, layers the game registers)' \
  'rendering/ (Camera, MeshRenderer, Mesh)   ui/ (Canvas, widgets)' \
  'animation/   audio/   assets/   storage/ (SQLite key-value)' \
  'hosting/ (HeadlessHost for tests, tools and benchmarks)'
box 1030 440 340 120 '#f3f3ee' 'tests/Pairvale.Testing' \
  'GameSession, PointerHand, UiPointer' \
  'LevelFixture, the autoplay bot' \
  'used by tests, tools, bench'
box 1030 640 340 180 '#f3f3ee' 'tests, tools, bench' \
  'Pairvale.Engine.Tests' \
  'Pairvale.Tests (the game, headless)' \
  'Pairvale.Desktop.Tests (a real window)' \
  'Pairvale.Tools.Tests' \
  'tools/Pairvale.Tools   bench/Pairvale.Bench'

arrow 560 140 420 200
arrow 840 140 980 200
arrow 320 530 560 640
arrow 1000 370 900 640
arrow 1200 640 1200 560
arrow 1030 500 600 460
arrow 1030 540 980 700

convert -size 1400x880 xc:'#fbfaf6' -font "$font" -draw "$draw" \
  -fill '#6a6f85' -font "$font" -pointsize 14 \
  -annotate +40+860 'An arrow points from a project to one it references. The game never sees raylib; only the executable knows both sides.' \
  "$out"
