# Made by tests/scripts/colorjump/record.sh from level2-pit-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
56 jump
148 jump
237 jump
437 end
