#!/usr/bin/env bash
# Makes the shipped voices, radio calls, music tracks and phone sounds in src/Skyhaul.Content/Assets/Sounds, and
# writes their lengths into src/Skyhaul.Content/Level/Opening/SoundLengths.cs. Run it after changing a line in
# tools/sounds/lines.txt. Needs espeak-ng, sox (with its ogg format) from the system's packages:
#   apt-get install espeak-ng sox libsox-fmt-all
# Building and running the game never need them: the files are kept in the repository.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
out="$root/src/Skyhaul.Content/Assets/Sounds"
lengths="$root/src/Skyhaul.Content/Level/Opening/SoundLengths.cs"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"
for tool in espeak-ng sox; do
  command -v "$tool" >/dev/null || { echo "make-sounds: $tool is missing (apt-get install espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done

# Mono, 16 kHz, low-quality Vorbis: speech stays clear and a line takes a few kilobytes.
encode() { sox "$1" -r 16000 -c 1 -C 0 "$2" "${@:3}"; }

while IFS='|' read -r name text; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  espeak-ng -v en-us+m3 -s 150 -p 45 -w "$tmp/$name.wav" -- "$text"
  case "$name" in
    radio_*) encode "$tmp/$name.wav" "$out/$name.ogg" highpass 500 gain -8 lowpass 2800 overdrive 6 pad 0.1 0.2 ;;
    *) encode "$tmp/$name.wav" "$out/$name.ogg" pad 0.05 0.1 norm -1 ;;
  esac
done < "$here/sounds/lines.txt"

# Two music loops from plucked chords over a bass line (22 kHz for the higher notes).
music() {
  local name="$1" tempo="$2"; shift 2
  local parts=() i=0
  for chord in "$@"; do
    read -r a b c bass <<<"$chord"
    sox -n -r 22050 -c 1 "$tmp/$name-$i.wav" synth "$tempo" pluck "$a" pluck "$b" pluck "$c" pluck "$bass" remix 1-4 gain -8
    parts+=("$tmp/$name-$i.wav"); i=$((i + 1))
  done
  sox "${parts[@]}" "$tmp/$name-bar.wav"
  sox "$tmp/$name-bar.wav" "$tmp/$name-bar.wav" "$tmp/$name.wav" reverb 30 norm -3
  sox "$tmp/$name.wav" -r 22050 -c 1 -C 0 "$out/$name.ogg"
}
music music_track1 1.5 "C4 E4 G4 C2" "A3 C4 E4 A1" "F3 A3 C4 F2" "G3 B3 D4 G2" "C4 E4 G4 C2" "A3 C4 E4 A1" "D4 F4 A4 D2" "G3 B3 D4 G2"
music music_track2 1.2 "E4 G4 B4 E2" "C4 E4 G4 C2" "D4 F#4 A4 D2" "B3 D4 F#4 B1" "E4 G4 B4 E2" "A3 C4 E4 A1" "D4 F#4 A4 D2" "B3 D#4 F#4 B1"

# The phone: a ring (two tones, twice) and the buzz that stands in for vibration where nothing rumbles.
sox -n -r 16000 -c 1 "$tmp/ring.wav" synth 0.4 sine 440 sine 480 remix 1-2 pad 0 0.2 repeat 1 pad 0 1 gain -6
encode "$tmp/ring.wav" "$out/phone_ring.ogg"
sox -n -r 16000 -c 1 "$tmp/buzz.wav" synth 0.5 square 160 tremolo 24 90 gain -12 lowpass 900
encode "$tmp/buzz.wav" "$out/phone_buzz.ogg"

len() { soxi -D "$out/$1.ogg" | awk '{ printf "%.2ff", $1 }'; }
list() { local sep="" s=""; for n in "$@"; do s+="$sep$(len "$n")"; sep=", "; done; echo "$s"; }
firsts=(); seconds=()
for i in $(seq -w 1 12); do firsts+=("briefing${i}_first"); seconds+=("briefing${i}_second"); done
{
  echo "namespace Skyhaul.Content.Level.Opening;"
  echo
  echo "/// <summary>Lengths in seconds of the shipped sound files, written by tools/make-sounds.sh (do not edit).</summary>"
  echo "public static class SoundLengths"
  echo "{"
  echo "    public static readonly float[] BriefingFirst = [$(list "${firsts[@]}")];"
  echo
  echo "    public static readonly float[] BriefingSecond = [$(list "${seconds[@]}")];"
  echo
  echo "    public static readonly float[] RadioCalls = [$(list radio_call1 radio_call2 radio_call3 radio_call4 radio_call5)];"
  echo
  echo "    public const float MusicTrack1 = $(len music_track1);"
  echo
  echo "    public const float MusicTrack2 = $(len music_track2);"
  echo
  echo "    public const float PhoneRing = $(len phone_ring);"
  echo
  echo "    public const float PhoneBuzz = $(len phone_buzz);"
  echo
  echo "    public static float Caption(string level) => level switch"
  echo "    {"
  for f in "$out"/caption_*.ogg; do n="$(basename "$f" .ogg)"; echo "        \"${n#caption_}\" => $(len "$n"),"; done
  echo "        _ => 3f,"
  echo "    };"
  echo "}"
} > "$lengths"
du -ch "$out"/*.ogg | tail -1
