#!/usr/bin/env bash
# Measures the game against the bare raylib window (bench/Gridstone.BareWindow), pair by pair in one run under one
# Xvfb, so that the noise of the machine falls on both alike. Prints the medians of each measure and the median of
# the per-pair ratios.
#
#   bench/scripts/pair.sh [--pairs N] [--game PATH/Gridstone.dll] [--bare PATH/Gridstone.BareWindow.dll]
#                         [--frames N] [--measures "start first frame0 frame50 frame100 campaign"]
#
# start     start → first frame → exit on a returning start (data folder and cache already made), with peak memory
# first     the same on the very first start (empty data folder and cache)
# frameN    the steady frame time (median of --stats) in a classic game with N cells of the board filled
# campaign  the steady frame time on the campaign map
# Builds nothing: build both programs in Release first (dotnet build Gridstone.slnx -c Release).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
pairs=9
frames=900
game="$root/src/Gridstone.Desktop/bin/Release/net10.0/Gridstone.dll"
bare="$root/bench/Gridstone.BareWindow/bin/Release/net10.0/Gridstone.BareWindow.dll"
measures="start first frame0 frame50 frame100 campaign"
while [ $# -gt 0 ]; do
  case "$1" in
    --pairs) pairs="$2"; shift 2 ;;
    --game) game="$2"; shift 2 ;;
    --bare) bare="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --measures) measures="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ -f "$game" ] || { echo "no game at $game" >&2; exit 2; }
[ -f "$bare" ] || { echo "no bare window at $bare" >&2; exit 2; }

work="$(mktemp -d /tmp/gridstone-pair.XXXXXX)"
display=":$((200 + RANDOM % 400))"
Xvfb "$display" -screen 0 720x1280x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
export DISPLAY="$display"
for _ in $(seq 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done

# Runs a command; prints "milliseconds peak-KiB" and leaves its standard output in $work/out.
timed() {
  local t0 t1
  t0=$(date +%s%N)
  /usr/bin/time -f "%M" -o "$work/rss" "$@" >"$work/out" 2>"$work/err" || { echo "failed: $* ($(tail -3 "$work/err"))" >&2; }
  t1=$(date +%s%N)
  echo "$(( (t1 - t0) / 1000000 )) $(tail -1 "$work/rss")"
}

# A stored classic game with the first N cells of the board filled, and pieces that still fit somewhere.
store_board() {
  local data="$1" n="$2" rows="" r c v
  mkdir -p "$data"
  for r in $(seq 0 9); do
    local row=""
    for c in $(seq 0 9); do
      v=0; [ $(( (9 - r) * 10 + c )) -lt "$n" ] && v=$(( (1 + (r + c) % 7) * 100 ))
      row="$row${row:+,}$v"
    done
    rows="$rows${rows:+,}{\"tiles\":[$row]}"
  done
  echo "{\"listMap\":[{\"map\":[$rows]}]}" >"$data/MapClassic.json"
  echo '{"CheckSaveGame":1,"SaveScore":100,"SaveSpawn0id":0,"SaveSpawn0idGroup":0,"SaveSpawn0idIcon":0,"SaveSpawn0idStar":-1,"SaveSpawn1id":0,"SaveSpawn1idGroup":0,"SaveSpawn1idIcon":1,"SaveSpawn1idStar":-1,"SaveSpawn2id":0,"SaveSpawn2idGroup":0,"SaveSpawn2idIcon":2,"SaveSpawn2idStar":-1}' >"$data/prefs.json"
}

# Runs the game for $frames frames with --stats, clicks the logical point (x, y) once its window is up; prints the
# median frame time.
game_frames() {
  local data="$1" x="$2" y="$3"
  XDG_CACHE_HOME="$work/cache" dotnet "$game" --data-dir "$data" --ads nofill --frames "$frames" --stats >"$work/out" 2>"$work/err" &
  local pid=$!
  local win
  win=$(xdotool search --sync --onlyvisible --name '^Gridstone$' | head -1)
  sleep 0.5
  read -r ww wh < <(xdotool getwindowgeometry "$win" | awk '/Geometry/ { split($2, g, "x"); print g[1], g[2] }')
  local px py
  px=$(awk -v w="$ww" -v h="$wh" -v x="$x" 'BEGIN { s = (w / 720 < h / 1280) ? w / 720 : h / 1280; printf "%d", (w - 720 * s) / 2 + x * s }')
  py=$(awk -v w="$ww" -v h="$wh" -v y="$y" 'BEGIN { s = (w / 720 < h / 1280) ? w / 720 : h / 1280; printf "%d", (h - 1280 * s) / 2 + y * s }')
  xdotool mousemove --window "$win" "$px" "$py" click 1
  wait $pid || true
  median_of "$work/out"
}

median_of() { awk '/frame time ms/ { gsub(",", ""); for (i = 1; i <= NF; i++) if ($i == "median") print $(i + 1) }' "$1"; }

bare_frames() {
  dotnet "$bare" --frames "$frames" --stats >"$work/out" 2>"$work/err"
  median_of "$work/out"
}

# Median of the numbers on standard input.
median() { sort -g | awk '{ a[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print a[(NR + 1) / 2]; else print (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

report() {
  local name="$1" file="$2" unit="$3"
  local g b r
  g=$(awk '{ print $1 }' "$file" | median)
  b=$(awk '{ print $2 }' "$file" | median)
  r=$(awk '$2 > 0 { print $1 / $2 }' "$file" | median)
  printf "%-10s game %9s %s   bare %9s %s   ratio %5.2f   (%d pairs)\n" "$name" "$g" "$unit" "$b" "$unit" "$r" "$(wc -l <"$file")"
}

cd "$work"
for m in $measures; do
  : >"$work/$m.t"; : >"$work/$m.m"
  case "$m" in
    start)
      # One run first makes the data folder and the cache: every measured run is a returning start.
      XDG_CACHE_HOME="$work/cache" dotnet "$game" --data-dir "$work/start-data" --frames 1 >/dev/null 2>&1 || true
      for i in $(seq "$pairs"); do
        read -r bt bm < <(timed dotnet "$bare" --frames 1)
        read -r gt gm < <(XDG_CACHE_HOME="$work/cache" timed dotnet "$game" --data-dir "$work/start-data" --frames 1)
        echo "$gt $bt" >>"$work/$m.t"; echo "$((gm / 1024)) $((bm / 1024))" >>"$work/$m.m"
      done
      report "start" "$work/$m.t" ms; report "memory" "$work/$m.m" MiB ;;
    first)
      for i in $(seq "$pairs"); do
        rm -rf "$work/first-cache" "$work/first-data"
        read -r bt bm < <(timed dotnet "$bare" --frames 1)
        read -r gt gm < <(XDG_CACHE_HOME="$work/first-cache" timed dotnet "$game" --data-dir "$work/first-data" --frames 1)
        echo "$gt $bt" >>"$work/$m.t"; echo "$((gm / 1024)) $((bm / 1024))" >>"$work/$m.m"
      done
      report "first" "$work/$m.t" ms; report "memory1st" "$work/$m.m" MiB ;;
    frame*)
      n="${m#frame}"
      for i in $(seq "$pairs"); do
        rm -rf "$work/frame-data"; store_board "$work/frame-data" "$n"
        b=$(bare_frames)
        g=$(game_frames "$work/frame-data" 360 704)
        echo "$g $b" >>"$work/$m.t"
      done
      report "$m" "$work/$m.t" ms ;;
    campaign)
      for i in $(seq "$pairs"); do
        rm -rf "$work/frame-data"; mkdir -p "$work/frame-data"
        b=$(bare_frames)
        g=$(game_frames "$work/frame-data" 360 854)
        echo "$g $b" >>"$work/$m.t"
      done
      report "campaign" "$work/$m.t" ms ;;
    *) echo "unknown measure $m" >&2 ;;
  esac
done
